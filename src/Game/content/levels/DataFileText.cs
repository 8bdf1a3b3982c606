using System.Text;
using Wallburst.Engine.Files;

namespace Wallburst.Game.content.levels;

/// <summary>
/// The text of a data file (a level file, the vehicle table, the medal times) read through the engine's
/// file layer: only a regular file, links followed, and never more than its bound.
/// </summary>
internal static class DataFileText
{
    /// <summary>
    /// The file's text, or null with the reason, worded to follow the file's name: missing (then the
    /// caller's words), a folder, no regular file, longer than maxBytes, or unreadable.
    /// </summary>
    public static string? Read(string path, int maxBytes, string missing, out string? refusal)
    {
        refusal = null;
        try
        {
            return Decode(DiskFileSystem.Instance.ReadAllBytes(path, maxBytes));
        }
        catch (FileNotFoundException)
        {
            refusal = missing;
        }
        catch (FileRefusedException e)
        {
            refusal = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            refusal = "cannot be read: " + e.Message;
        }
        return null;
    }

    // As File.ReadAllText reads: UTF-8 unless a byte-order mark says otherwise.
    private static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
