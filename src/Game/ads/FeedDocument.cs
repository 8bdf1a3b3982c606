using System.Xml;

namespace Wallburst.Game.ads;

/// <summary>
/// Reads the promotion feed with the framework's XML reader in its safe form: no document type
/// declarations (so no entity expansion and nothing fetched from outside), no resolver, and a cap on
/// the characters read.
/// </summary>
internal static class FeedDocument
{
    /// <summary>Every app element whose parent is an apps element, anywhere in the document.</summary>
    public const string EntryPath = "//apps/app";

    /// <summary>Child nodes read from each entry, by position.</summary>
    public const int ChildCount = 6;

    /// <summary>The entries in document order, or null when the text is not a well-formed feed.</summary>
    public static XmlNodeList? Entries(string text, long maxCharacters)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = maxCharacters,
            MaxCharactersFromEntities = 0,
            IgnoreWhitespace = true,
        };
        var document = new XmlDocument { XmlResolver = null, PreserveWhitespace = false };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            document.Load(reader);
            return document.SelectNodes(EntryPath);
        }
        catch (XmlException)
        {
            return null;
        }
    }

    /// <summary>The entry's first child node and the five that follow it, or null when it has fewer.</summary>
    public static XmlNode[]? FirstSix(XmlNode entry)
    {
        var children = new XmlNode[ChildCount];
        XmlNode? node = entry.FirstChild;
        for (int i = 0; i < ChildCount; i++)
        {
            if (node == null) return null;
            children[i] = node;
            node = node.NextSibling;
        }
        return children;
    }
}
