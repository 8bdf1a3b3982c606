using System.Globalization;

namespace Wallburst.Bench;

/// <summary>The benches' command-line options.</summary>
internal static class BenchArgs
{
    /// <summary>The value after the option's name, or null where the option is not given.</summary>
    public static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>"3" or "3-7": the first and last number.</summary>
    public static (int From, int To) Range(string text)
    {
        string[] parts = text.Split('-');
        int a = int.Parse(parts[0], CultureInfo.InvariantCulture);
        return (a, parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : a);
    }
}
