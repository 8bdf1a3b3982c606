using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Game.play;

namespace Wallburst.Game.Tests.character;

/// <summary>
/// R on foot after leaving a vehicle: the walker stands where it passed the last save point on foot since,
/// or beside the vehicle it left, never back at the level start.
/// </summary>
public sealed class WalkerPutBackTests : CharacterTest
{
    /// <summary>Boards the parked vehicle, drives it some way up the course, stops and gets out.</summary>
    private void RideAwayAndGetOut(bool saveWhileRiding)
    {
        WalkIntoZone();
        Panel.GetInButtonfun();
        RunGameSeconds(2.2);
        Assert.True(Walker.PlayerInsidevehicle);
        if (saveWhileRiding) Zone(TriggerTags.Savepoint, Vehicle.Transform.Forward * 3f, 6f);
        Host.PressKey(Key.Up);
        RunGameSeconds(2.5);
        Host.ReleaseKey(Key.Up);
        Host.PressKey(Key.Down);
        Assert.True(Host.RunUntil(() => VehicleBody.Velocity.Length() < 0.5f, 6f), "the vehicle did not stop");
        Host.ReleaseKey(Key.Down);
        if (saveWhileRiding) Assert.True(Flow.Savepointreached, "the save point was not passed while riding");
        Panel.GetOutButtonfun();
        Assert.True(Walker.IsOnFoot);
    }

    private void PressR()
    {
        Host.PressKey(Key.R);
        Step();
        Host.ReleaseKey(Key.R);
        Step();
    }

    [Theory]
    [InlineData("Car1", false, false)]
    [InlineData("Bike1", false, false)]
    [InlineData("Car1", true, false)]
    [InlineData("Car1", false, true)]
    [InlineData("Bike1", false, true)]
    public void R_after_getting_out_puts_the_walker_at_its_last_save_point_on_foot_or_beside_the_vehicle_it_left(
        string vehicle, bool saveWhileRiding, bool saveOnFoot)
    {
        OpenBesideVehicle(vehicle);
        Vector3 start = Feet;
        RideAwayAndGetOut(saveWhileRiding);
        Vector3 stepOut = Feet;
        Assert.True(Vector3.Distance(start, stepOut) > 8f, $"got out at {stepOut}, {Vector3.Distance(start, stepOut)} m from the start");

        Vector3 expected = stepOut;
        Vector3 away = Vector3.Normalize((stepOut - Rig.Transform.Position) with { Y = 0f });
        if (saveOnFoot)
        {
            Volume(TriggerTags.Savepoint, Feet + away * 4f, new Vector3(2f, 6f, 2f));
            Hold(away.X * 0.4f, away.Z * 0.4f);
            Assert.True(Host.RunUntil(() => Vector3.Distance(Walker.Footsave, stepOut) > 1f, 4f), "the save point on foot was not passed");
            expected = Feet;
        }
        // Walk off elsewhere before the put-back.
        Hold(away.X, away.Z);
        Step(60);
        Hold(0f, 0f);
        Assert.True(Vector3.Distance(Feet, expected) > 3f, "the walker did not walk away");

        PressR();

        Assert.True(Vector3.Distance(Feet with { Y = 0f }, expected with { Y = 0f }) < 0.5f,
            $"put back at {Feet}; expected {expected} (level start {start}, stepped out at {stepOut})");
        Assert.True(Walker.IsOnFoot);
        Assert.True(Panel.Joystickcontrol!.ActiveSelf);
    }

    /// <summary>
    /// A vehicle stopped with its drop side at the edge of the ground (a road's edge, with the crash zone
    /// beside it): the walker steps out on the other side, and a put-back there stands it on firm ground
    /// again instead of crashing it over and over.
    /// </summary>
    [Theory]
    [InlineData("Car1")]
    [InlineData("Bike1")]
    public void Getting_out_by_the_edge_steps_out_on_the_far_side_and_a_put_back_stays_there(string vehicle)
    {
        OpenInYard(vehicle);
        // Parked facing +z with its left side (the drop side) 0.3 m inside the yard's west edge.
        float edge = Yard.X - 40f;
        Transform parked = Vehicle.Transform;
        Vector3 drop = parked.InverseTransformPoint(Rig.Dropposition!.Transform.Position);
        parked.SetPositionAndRotation(new Vector3(edge - drop.X + 0.3f, YardTop + 0.6f, Yard.Z + 10f), Quaternion.Identity);
        VehicleBody.Velocity = Vector3.Zero;
        Volume(TriggerTags.Crash, new Vector3(edge - 2f, YardTop - 1f, Yard.Z + 10f), new Vector3(4f, 6f, 40f));
        RunGameSeconds(1.0);
        Walker.Transform.Position = (parked.Position + parked.Right * 3f) with { Y = YardTop + 0.02f };
        Step(2);
        WalkIntoZone();
        Panel.GetInButtonfun();
        RunGameSeconds(2.2);
        Assert.True(Walker.PlayerInsidevehicle);

        Panel.GetOutButtonfun();
        Step(10);
        Assert.True(Feet.X > Vehicle.Transform.Position.X + 1f, $"stepped out at {Feet}, the vehicle at {Vehicle.Transform.Position}, the edge at x={edge}");
        Assert.False(Flow.Showingresumepage || Flow.Showlevelfailobj!.ActiveSelf, "stepped out into the crash zone");

        Hold(0f, 1f);
        Step(40);
        Hold(0f, 0f);
        PressR();
        Step(10);
        Assert.True(Feet.X > Vehicle.Transform.Position.X + 1f, $"put back at {Feet}");
        Assert.False(Flow.Showingresumepage || Flow.Showlevelfailobj!.ActiveSelf, "put back into the crash zone");
    }

    /// <summary>A vehicle stopped over a gap a metre deep: the walker steps out on the ground behind it, not down the gap.</summary>
    [Theory]
    [InlineData("Car1")]
    [InlineData("Bike1")]
    public void Getting_out_over_a_gap_steps_out_on_the_ground_beside_it(string vehicle)
    {
        OpenInYard(vehicle);
        // Two floors a metre above the yard, 2 m apart across the way, the vehicle's middle over the gap.
        float top = YardTop + 1f, gapZ = Yard.Z + 10f;
        Block("Near", new Vector3(Yard.X, top - 0.5f, gapZ - 11f), new Vector3(20f, 1f, 20f));
        Block("Far", new Vector3(Yard.X, top - 0.5f, gapZ + 11f), new Vector3(20f, 1f, 20f));
        Transform parked = Vehicle.Transform;
        parked.SetPositionAndRotation(new Vector3(Yard.X, top + 0.6f, gapZ), Quaternion.Identity);
        VehicleBody.Velocity = Vector3.Zero;
        RunGameSeconds(1.0);
        Walker.Transform.Position = (parked.Position + parked.Right * 3f + parked.Forward * 3f) with { Y = top + 0.02f };
        Step(2);
        WalkIntoZone();
        Panel.GetInButtonfun();
        RunGameSeconds(2.2);
        Assert.True(Walker.PlayerInsidevehicle);

        Panel.GetOutButtonfun();
        RunGameSeconds(1.0);
        Assert.True(Feet.Y > top - 0.3f, $"stepped out down the gap at {Feet}, the floors' top at {top}");
        Assert.True(MathF.Abs(Feet.Z - gapZ) > 1f, $"stepped out at {Feet}, over the gap at z={gapZ}");
    }
}

