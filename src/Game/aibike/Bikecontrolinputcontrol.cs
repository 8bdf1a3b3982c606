using Wallburst.Engine.Objects;
using Wallburst.Packages.MotorbikePhysics;

namespace Wallburst.Game.aibike;

/// <summary>
/// The motorbike control bridge on the motorbike control canvas: the on-screen buttons' press and release
/// events call these five operations, which write the driving commands of the bike the player rides.
/// </summary>
public sealed class Bikecontrolinputcontrol : Behaviour
{
    /// <summary>The bridge of the current gameplay scene, set when it wakes.</summary>
    public static Bikecontrolinputcontrol? Obj;

    /// <summary>The player's bike; set when a bike level starts or a bike is boarded.</summary>
    public MotorbikeController? bikeScript;

    protected override void Awake() => Obj = this;

    public void BikeAccelForward(float amount)
    {
        if (Live(bikeScript) is { } bike) bike.accelFwd = amount;
    }

    public void BikeAccelBack(float amount)
    {
        if (Live(bikeScript) is { } bike) bike.accelBack = amount;
    }

    public void BikeSteer(float amount)
    {
        if (Live(bikeScript) is { } bike) bike.steerAmount = amount;
    }

    public void BikeHandBrake(bool HBrakeing)
    {
        if (Live(bikeScript) is { } bike) bike.brake = HBrakeing;
    }

    public void BikeShift(bool Shifting)
    {
        if (Live(bikeScript) is { } bike) bike.shift = Shifting;
    }

    /// <summary>The bike, unless it was never set or its object has been destroyed since.</summary>
    internal static MotorbikeController? Live(MotorbikeController? bike) => bike == null || bike.IsDestroyed ? null : bike;
}
