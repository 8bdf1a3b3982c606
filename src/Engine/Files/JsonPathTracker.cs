using System.Text;
using System.Text.Json;

namespace Wallburst.Engine.Files;

/// <summary>The JSON path of the token a forward reader stands on, kept as the reader steps.</summary>
internal sealed class JsonPathTracker
{
    private readonly List<Frame> _frames = new();

    // A value was read whole; it still names the path until the reader steps on.
    private bool _valueRead;

    /// <summary>The path of the current token ("$" at the top).</summary>
    public string Current => Format(pending: false);

    /// <summary>The path of what is read next: the next entry of a list, or the value of the field just named.</summary>
    public string Pending
    {
        get
        {
            LeaveValue();
            return Format(pending: true);
        }
    }

    public void Step(ref Utf8JsonReader reader)
    {
        LeaveValue();
        switch (reader.TokenType)
        {
            case JsonTokenType.PropertyName:
                _frames[^1] = _frames[^1] with { Name = RawName(ref reader), Named = true };
                return;
            case JsonTokenType.StartObject or JsonTokenType.StartArray:
                StartValue();
                _frames.Add(new Frame(reader.TokenType == JsonTokenType.StartArray, -1, "", false));
                return;
            case JsonTokenType.EndObject or JsonTokenType.EndArray:
                _frames.RemoveAt(_frames.Count - 1);
                _valueRead = true;
                return;
            case JsonTokenType.Comment or JsonTokenType.None:
                return;
            default:
                StartValue();
                _valueRead = true;
                return;
        }
    }

    private void StartValue()
    {
        if (_frames.Count > 0 && _frames[^1].IsList) _frames[^1] = _frames[^1] with { Index = _frames[^1].Index + 1 };
    }

    // The field's value is behind: a fault from here on is the object's own, until the next name.
    private void LeaveValue()
    {
        if (!_valueRead) return;
        _valueRead = false;
        if (_frames.Count > 0 && !_frames[^1].IsList) _frames[^1] = _frames[^1] with { Named = false };
    }

    private string Format(bool pending)
    {
        var sb = new StringBuilder("$");
        for (int i = 0; i < _frames.Count; i++)
        {
            Frame f = _frames[i];
            bool last = i == _frames.Count - 1;
            if (f.IsList && (f.Index >= 0 || pending)) sb.Append('[').Append(last && pending ? f.Index + 1 : f.Index).Append(']');
            else if (!f.IsList && (f.Named || !last)) sb.Append('.').Append(f.Name);
        }
        return sb.ToString();
    }

    // As written, escapes and all: a name that cannot be read is still named. (Read from one span, never a sequence.)
    private static string RawName(ref Utf8JsonReader reader) => Encoding.UTF8.GetString(reader.ValueSpan);

    private readonly record struct Frame(bool IsList, int Index, string Name, bool Named);
}
