using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.play;

namespace Wallburst.Game.content.ui;

/// <summary>The help page's list of controls, for the vehicle being ridden: a car has no lean and no boost.</summary>
public sealed class HelpControlsText : Behaviour
{
    public const string Bike = "Gas: Up or W      Brake: Down or S\n" +
                               "Lean and steer: Left / Right or A / D\n" +
                               "Hand brake: Space      Boost: Shift\n\n";

    public const string Car = "Gas: Up or W      Brake / reverse: Down or S\n" +
                              "Steer: Left / Right or A / D\n" +
                              "Hand brake: Space\n\n";

    public const string Goal = "Collect the stars, pass the blue save gates, and reach the chequered finish. " +
                               "Crash after a save gate and you may resume from it.";

    public Text? Body;

    /// <summary>Runs each time the help page opens, when the level's vehicle has been spawned.</summary>
    protected override void OnEnable()
    {
        if (Body == null) return;
        bool car = PlayercontrolUI._CheckVehilceref is { IsDestroyed: false, _RccController: not null };
        Body.Value = (car ? Car : Bike) + Goal;
    }
}
