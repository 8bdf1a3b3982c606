using System.Text;
using System.Text.Json;

namespace Wallburst.Engine.Files;

/// <summary>
/// JSON text from outside the game, parsed so that nothing it holds can throw later. The framework's
/// document checks the syntax but leaves escapes to the first read of a text, which throws
/// InvalidOperationException for half a character ("\ud800" alone, or a high surrogate whose pair is
/// missing); so every text and name is read once here, and a fault is a place and a reason: one line
/// number, counted from 1, and the JSON path.
/// </summary>
public static class JsonText
{
    public const string HalfCharacter = "is not valid text: it holds half of a character (a lone surrogate escape)";

    /// <summary>The document, or null with the fault when the text is not JSON or holds a text that cannot be read.</summary>
    public static JsonDocument? Parse(string text, JsonDocumentOptions options, out JsonTextFault? fault) =>
        Parse(Encoding.UTF8.GetBytes(text), options, out fault);

    /// <inheritdoc cref="Parse(string, JsonDocumentOptions, out JsonTextFault?)"/>
    public static JsonDocument? Parse(ReadOnlyMemory<byte> utf8, JsonDocumentOptions options, out JsonTextFault? fault)
    {
        fault = Check(utf8.Span, new JsonReaderOptions
        {
            AllowTrailingCommas = options.AllowTrailingCommas,
            CommentHandling = options.CommentHandling,
            MaxDepth = options.MaxDepth,
        });
        return fault == null ? JsonDocument.Parse(utf8, options) : null;
    }

    /// <summary>The fault of a text the document refused, at its line counted from 1.</summary>
    public static JsonTextFault FaultOf(JsonException e, string path = "$") =>
        new((int)(e.LineNumber ?? 0) + 1, path, "is not valid JSON: " + WithoutPlace(e.Message));

    /// <summary>A text value; false when the value is not a text or holds half of a character.</summary>
    public static bool TryGetString(JsonElement value, out string text)
    {
        text = "";
        if (value.ValueKind != JsonValueKind.String) return false;
        try
        {
            text = value.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The field's name; its escaped text as written when it cannot be read (readable is false then).</summary>
    public static string NameOf(JsonProperty property, out bool readable)
    {
        try
        {
            readable = true;
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            readable = false;
            string raw = property.ToString();
            int end = raw.IndexOf('"', 1);
            while (end > 0 && raw[end - 1] == '\\') end = raw.IndexOf('"', end + 1);
            return end > 0 ? raw[1..end] : raw;
        }
    }

    private static JsonTextFault? Check(ReadOnlySpan<byte> utf8, JsonReaderOptions options)
    {
        var reader = new Utf8JsonReader(utf8, options);
        var path = new JsonPathTracker();
        try
        {
            while (reader.Read())
            {
                path.Step(ref reader);
                bool text = reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName;
                if (text && reader.ValueIsEscaped && !Readable(ref reader)) return new JsonTextFault(Line(utf8, reader.TokenStartIndex), path.Current, HalfCharacter);
            }
            return null;
        }
        catch (JsonException e)
        {
            return FaultOf(e, path.Pending);
        }
    }

    private static bool Readable(ref Utf8JsonReader reader)
    {
        try
        {
            _ = reader.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static int Line(ReadOnlySpan<byte> utf8, long at) => utf8[..(int)at].Count((byte)'\n') + 1;

    // The framework's message ends with the place in its own terms (0-based line, byte position).
    private static string WithoutPlace(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd();
    }
}
