using Wallburst.Engine.Objects;

namespace Wallburst.Game.aibike;

/// <summary>
/// The car control bridge on the car control canvas. The car's buttons belong to the car package; this
/// only registers itself so the level can find the canvas it sits on.
/// </summary>
public sealed class Rccvehilceinputcontrol : Behaviour
{
    /// <summary>The bridge of the current gameplay scene, set when it wakes.</summary>
    public static Rccvehilceinputcontrol? Obj;

    protected override void Awake() => Obj = this;
}
