namespace Wallburst.Game.settings;

/// <summary>What the player can bind to keys and pad buttons: the driving actions, then the menu actions.</summary>
public enum ControlAction
{
    Gas, Brake, SteerLeft, SteerRight, HandBrake, Boost, Restart, Pause,
    MenuUp, MenuDown, MenuLeft, MenuRight, MenuConfirm, MenuBack,
}
