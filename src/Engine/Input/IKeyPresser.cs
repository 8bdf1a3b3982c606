namespace Wallburst.Engine.Input;

/// <summary>
/// Holds keyboard keys down through the window system, as a player's fingers would: what it presses
/// comes back through the window's own keyboard like any other key. A desktop host offers it (as a
/// runtime service) only where the window system can do it and only when asked to.
/// </summary>
public interface IKeyPresser
{
    /// <summary>Presses the key, or lets it go; a key already in that state is left alone.</summary>
    void Hold(Key key, bool down);

    /// <summary>Lets go of every key it holds.</summary>
    void ReleaseAll();
}
