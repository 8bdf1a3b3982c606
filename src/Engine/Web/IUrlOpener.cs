namespace Wallburst.Engine.Web;

/// <summary>Shows a web page to the player (the system browser on the desktop; a recorder in tests).</summary>
public interface IUrlOpener
{
    /// <summary>Opens an http or https URL that has already been checked. True if it was handed on.</summary>
    bool Open(Uri url);
}
