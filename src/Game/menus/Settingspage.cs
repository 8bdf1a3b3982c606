using Wallburst.Engine.Objects;

namespace Wallburst.Game.menus;

/// <summary>The settings page; its class-level member remembers the sound switch for this run only.</summary>
public partial class Settingspage : Behaviour
{
    /// <summary>The registered settings page of the menu scene.</summary>
    public static Settingspage? Obj;

    /// <summary>Sound is switched off. Not saved: every start of the app begins with sound on.</summary>
    public static bool Ismute;
}
