using Wallburst.Engine.Objects;

namespace Wallburst.Game.menus;

/// <summary>The garage page; its class-level member remembers the vehicle last sent to play.</summary>
public partial class Upgradepage : Behaviour
{
    /// <summary>The registered garage page of the menu scene.</summary>
    public static Upgradepage? Obj;

    /// <summary>Garage index of the vehicle last sent to play (the garage opens on it).</summary>
    public static int playingCarNum;
}
