using System.Globalization;

namespace Wallburst.Bench;

/// <summary>
/// One bench's command-line options. The bench reads each option it takes through this, then calls
/// <see cref="Done"/>: an argument it did not read (a misspelt option, a stray word), a value that does not
/// parse or lies out of range, an option given twice or one missing its value is refused with a
/// <see cref="BenchArgsException"/> that names it, before any work starts.
/// </summary>
internal sealed class BenchArgs
{
    private readonly string[] _args;
    private readonly bool[] _read;
    private readonly List<string> _known = [];

    public BenchArgs(string[] args)
    {
        _args = args;
        _read = new bool[args.Length];
    }

    /// <summary>Whether the option stands alone on the command line, e.g. --trace.</summary>
    public bool Flag(string name)
    {
        int at = Find(name);
        if (at < 0) return false;
        _read[at] = true;
        return true;
    }

    /// <summary>The text after the option, or null where the option is not given.</summary>
    public string? Text(string name)
    {
        int at = Find(name);
        if (at < 0) return null;
        if (at + 1 >= _args.Length || _args[at + 1].StartsWith("--", StringComparison.Ordinal))
            throw new BenchArgsException($"{name} needs a value");
        _read[at] = _read[at + 1] = true;
        return _args[at + 1];
    }

    /// <summary>The text after the option, which must be one of <paramref name="choices"/>; the first where not given.</summary>
    public string Choice(string name, params string[] choices)
    {
        string? text = Text(name);
        if (text == null) return choices[0];
        return choices.Contains(text) ? text : throw Refused(name, $"one of {string.Join(", ", choices)}", text);
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int Int(string name, int fallback, int min = 1, int max = int.MaxValue)
    {
        string? text = Text(name);
        if (text == null) return fallback;
        string wants = max == int.MaxValue ? $"a whole number of at least {min}" : $"a whole number from {min} to {max}";
        return ParseInt(text) is int v && v >= min && v <= max ? v : throw Refused(name, wants, text);
    }

    /// <summary>A number of seconds (or any amount) above 0.</summary>
    public float Positive(string name, float fallback)
    {
        string? text = Text(name);
        if (text == null) return fallback;
        bool ok = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) && v > 0f;
        return ok ? v : throw Refused(name, "a number above 0", text);
    }

    /// <summary>"3" or "3-7" within <paramref name="min"/> to <paramref name="max"/>: the first and last number.</summary>
    public (int From, int To) Range(string name, (int From, int To) fallback, int min, int max) =>
        Range(name, min, max) ?? fallback;

    /// <summary>"3" or "3-7" within <paramref name="min"/> to <paramref name="max"/>, or null where not given.</summary>
    public (int From, int To)? Range(string name, int min, int max)
    {
        string? text = Text(name);
        if (text == null) return null;
        string[] parts = text.Split('-');
        int? from = parts.Length <= 2 ? ParseInt(parts[0]) : null;
        int? to = parts.Length == 2 ? ParseInt(parts[1]) : from;
        return from is int a && to is int b && min <= a && a <= b && b <= max
            ? (a, b)
            : throw Refused(name, $"N or N-M with {min} <= N <= M <= {max}", text);
    }

    /// <summary>A comma-separated list of whole numbers of at least 1, e.g. 50,100,200.</summary>
    public int[] IntList(string name, int[] fallback)
    {
        string? text = Text(name);
        if (text == null) return fallback;
        int?[] values = text.Split(',').Select(ParseInt).ToArray();
        return values.All(v => v >= 1) ? values.Select(v => v!.Value).ToArray() : throw Refused(name, "whole numbers of at least 1 separated by commas", text);
    }

    /// <summary>Refuses whatever the bench did not read; call once every option is read.</summary>
    public void Done()
    {
        int stray = Array.IndexOf(_read, false);
        if (stray < 0) return;
        string takes = _known.Count == 0 ? "takes no options" : $"takes {string.Join(", ", _known)}";
        string what = _args[stray].StartsWith("--", StringComparison.Ordinal) ? "unknown option" : "unexpected argument";
        throw new BenchArgsException($"{what} \"{_args[stray]}\" (this mode {takes})");
    }

    private int Find(string name)
    {
        _known.Add(name);
        int at = Array.IndexOf(_args, name);
        if (at >= 0 && Array.IndexOf(_args, name, at + 1) >= 0) throw new BenchArgsException($"{name} is given twice");
        return at;
    }

    private static int? ParseInt(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : null;

    private static BenchArgsException Refused(string name, string wants, string text) =>
        new($"{name} wants {wants}, not \"{text}\"");
}
