namespace Wallburst.Game.aibike;

/// <summary>Where an AI motorbike takes its driving commands from while its control is on.</summary>
public enum ControlMode
{
    /// <summary>The engine's input axes, the "Jump" button and the shift keys.</summary>
    simple = 1,

    /// <summary>The five command fields another component writes.</summary>
    touch = 2,
}
