namespace Wallburst.Engine.Input;

/// <summary>Fills the device state once a frame, before any game code runs.</summary>
public interface IInputBackend
{
    void Sample(InputSample sample);

    /// <summary>Text on the clipboard, for paste into input fields (empty when there is none).</summary>
    string GetClipboardText() => string.Empty;
}
