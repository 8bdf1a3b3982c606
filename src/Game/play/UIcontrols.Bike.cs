/*
 * Writes button input straight into the motorbike controller's fields: each method asks
 * Bikecontrolinputcontrol.Live for a bike, passing bikeScript, and drops the input when it returns
 * null.
 */
using Wallburst.Engine.Objects;
using Wallburst.Game.aibike;
using Wallburst.Packages.MotorbikePhysics;

namespace Wallburst.Game.play;

public partial class UIcontrols : Behaviour
{
    /// <summary>A bike the scene may store here for its buttons; nothing in the game assigns it.</summary>
    public MotorbikeController? bikeScript;

    public void BikeAccelForward(float amount)
    {
        // The amount is stored as given, with no range check here.
        if (Bikecontrolinputcontrol.Live(bikeScript) is { } bike) bike.accelFwd = amount;
    }

    public void BikeAccelBack(float amount)
    {
        if (Bikecontrolinputcontrol.Live(bikeScript) is { } bike) bike.accelBack = amount;
    }

    public void BikeSteer(float amount)
    {
        if (Bikecontrolinputcontrol.Live(bikeScript) is { } bike) bike.steerAmount = amount;
    }

    /// <summary>
    /// Sets a state, not a pulse: releasing the brake through here takes a second call with false.
    /// </summary>
    public void BikeHandBrake(bool HBrakeing)
    {
        if (Bikecontrolinputcontrol.Live(bikeScript) is { } bike) bike.brake = HBrakeing;
    }

    public void BikeShift(bool Shifting)
    {
        if (Bikecontrolinputcontrol.Live(bikeScript) is { } bike) bike.shift = Shifting;
    }
}
