namespace Wallburst;

/// <summary>
/// Text for standard output or error that must not bring the program down: a stream closed by the shell
/// (>&amp;-) or one on a full device refuses the write, and the program goes on to its usual exit code.
/// </summary>
internal static class StandardText
{
    /// <summary>Writes text and a line end to writer; false when the stream would not take it.</summary>
    public static bool TryWriteLine(TextWriter writer, string text)
    {
        try
        {
            writer.WriteLine(text);
            writer.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            return false;
        }
    }
}
