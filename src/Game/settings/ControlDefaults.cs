/*
 * Supplies the starting binding of each action, sorts actions into driving and menus, and gives
 * the upper-case labels the settings panel shows. PlayerSettings fills its binding array from here
 * before it loads saved bindings, so these values stand wherever the store has no usable one, and
 * again after a controls reset. The split between the two groups rests on the enum's order: MenuUp
 * and everything declared after it counts as a menu action, so a new driving action has to go
 * before MenuUp.
 */
using Wallburst.Engine.Input;

namespace Wallburst.Game.settings;

/// <summary>The keys and pad buttons every action starts with, and which actions belong to driving or to the menus.</summary>
public static class ControlDefaults
{
    /// <summary>
    /// Sizes the binding array that PlayerSettings indexes by the action's number, so the enum must
    /// keep running from 0 without gaps; Gas = 0 to MenuBack = 13 gives 14.
    /// </summary>
    public static readonly int Count = Enum.GetValues<ControlAction>().Length;

    /// <summary>
    /// Arguments are first key, second key, first pad button, second pad button. Within one group
    /// no key or button repeats, so the defaults raise no conflict warning; Escape serves both
    /// Pause and MenuBack only because they are in different groups.
    /// </summary>
    public static ControlBinding Of(ControlAction action) => action switch
    {
        ControlAction.Gas => new(Key.Up, Key.W, GamepadButton.RightTrigger, null),
        ControlAction.Brake => new(Key.Down, Key.S, GamepadButton.LeftTrigger, null),
        ControlAction.SteerLeft => new(Key.Left, Key.A, GamepadButton.LeftStickLeft, GamepadButton.DpadLeft),
        ControlAction.SteerRight => new(Key.Right, Key.D, GamepadButton.LeftStickRight, GamepadButton.DpadRight),
        ControlAction.HandBrake => new(Key.Space, Key.None, GamepadButton.South, null),
        ControlAction.Boost => new(Key.LeftShift, Key.RightShift, GamepadButton.West, null),
        ControlAction.Restart => new(Key.R, Key.None, GamepadButton.North, null),
        ControlAction.Pause => new(Key.Escape, Key.P, GamepadButton.Start, null),
        ControlAction.MenuUp => new(Key.Up, Key.None, GamepadButton.DpadUp, null),
        ControlAction.MenuDown => new(Key.Down, Key.None, GamepadButton.DpadDown, null),
        ControlAction.MenuLeft => new(Key.Left, Key.None, GamepadButton.DpadLeft, null),
        ControlAction.MenuRight => new(Key.Right, Key.None, GamepadButton.DpadRight, null),
        ControlAction.MenuConfirm => new(Key.Enter, Key.None, GamepadButton.South, null),
        ControlAction.MenuBack => new(Key.Escape, Key.None, GamepadButton.East, null),
        _ => default,
    };

    /// <summary>Menu actions share keys with driving freely: the two are never in use at once.</summary>
    public static bool IsMenu(ControlAction action) => action >= ControlAction.MenuUp;

    /// <summary>The label of an action on the controls page.</summary>
    public static string Label(ControlAction action) => action switch
    {
        ControlAction.Gas => "GAS",
        ControlAction.Brake => "BRAKE / REVERSE",
        ControlAction.SteerLeft => "STEER / LEAN LEFT",
        ControlAction.SteerRight => "STEER / LEAN RIGHT",
        ControlAction.HandBrake => "HAND BRAKE",
        ControlAction.Boost => "BOOST",
        ControlAction.Restart => "RESET VEHICLE",
        ControlAction.Pause => "PAUSE",
        ControlAction.MenuUp => "UP",
        ControlAction.MenuDown => "DOWN",
        ControlAction.MenuLeft => "LEFT",
        ControlAction.MenuRight => "RIGHT",
        ControlAction.MenuConfirm => "CHOOSE",
        ControlAction.MenuBack => "BACK",
        _ => action.ToString(),
    };
}
