using Wallburst.Engine.Objects;

namespace Wallburst.Game.menus;

/// <summary>The level selection page; its class-level members carry the chosen level into play.</summary>
public partial class Levelselection : Behaviour
{
    /// <summary>The registered level selection page of the menu scene.</summary>
    public static Levelselection? Obj;

    /// <summary>Number (1-based) of the level shown and then played; 0 until the page first opens.</summary>
    public static int Currentlevel;

    /// <summary>Cash paid for completing the level being played.</summary>
    public static int Levelreward;
}
