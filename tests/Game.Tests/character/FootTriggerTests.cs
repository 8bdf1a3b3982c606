/*
 * Brings the character into tagged trigger volumes and checks what each tag does on foot. Most
 * tests open the yard, place a volume at or ahead of the feet, hold the stick forward and step
 * until the character is inside. Results are read from the level flow, from the walker or from the
 * panel that holds the stick. The volumes stay where they are put, so a test that uses several
 * depends on where the character stopped after the last one.
 */
using System.Numerics;
using Wallburst.Game.character;
using Wallburst.Game.play;

namespace Wallburst.Game.Tests.character;

public sealed class FootTriggerTests : CharacterTest
{
    /// <summary>A volume the character walks into: 2 m ahead of it in the yard.</summary>
    private void WalkInto(string tag, float ahead = 2f)
    {
        // The centre is 1 m up and the box 2 m high, so it reaches from the feet upward. It is 1 m
        // deep, so its near face lies half a metre before the given distance.
        Volume(tag, Feet + new Vector3(0f, 1f, ahead), new Vector3(3f, 2f, 1f));
        Hold(0f, 1f);
        Step(40);
        Hold(0f, 0f);
    }

    [Theory]
    [InlineData(TriggerTags.CharacterForward, Charactercontrol.Directionenum.forward, 0f, 1f)]
    [InlineData(TriggerTags.CharacterReverse, Charactercontrol.Directionenum.Reverse, 0f, -1f)]
    [InlineData(TriggerTags.CharacterLeft, Charactercontrol.Directionenum.left, -1f, 0f)]
    [InlineData(TriggerTags.CharacterRight, Charactercontrol.Directionenum.Right, 1f, 0f)]
    public void A_direction_marker_turns_where_the_stick_pushed_forward_walks(string tag, Charactercontrol.Directionenum expected, float x, float z)
    {
        OpenInYard();
        // Starting from Right means that the forward marker, too, has to change the value.
        Walker._Directionenum = Charactercontrol.Directionenum.Right;
        // The volume encloses the character, so two steps are enough to trigger it without
        // walking.
        Volume(tag, Feet + new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        Step(2);
        Assert.Equal(expected, Walker._Directionenum);
        Vector3 from = Feet;
        // The stick is pushed the same way in each case, so the marker alone decides the world
        // direction: left walks to -x and Reverse to -z.
        Hold(0f, 1f);
        Step(10);
        Vector3 moved = Vector3.Normalize((Feet - from) with { Y = 0f });
        Assert.True(Vector3.Dot(moved, new Vector3(x, 0f, z)) > 0.99f, $"moved {moved}");
    }

    [Fact]
    public void A_star_on_foot_is_taken_once_and_counted()
    {
        OpenInYard();
        WalkInto(TriggerTags.Star);
        Assert.Equal(1, Flow.CollectedStars);
        Assert.True(Flow.Starparticle!.ActiveSelf);
    }

    [Fact]
    public void A_save_point_on_foot_is_reached_and_becomes_where_a_resume_puts_the_character()
    {
        OpenInYard();
        Volume(TriggerTags.Savepoint, Feet + new Vector3(0f, 1f, 2f), new Vector3(3f, 2f, 1f));
        Hold(0f, 1f);
        // Stopping as soon as the flag is set keeps the feet close to the recorded point, since
        // every further step would widen the gap.
        Assert.True(Host.RunUntil(() => Flow.Savepointreached, 2f));
        Vector3 passed = Feet;
        Assert.True(Flow.savepointobj!.ActiveSelf);
        Assert.True(Vector3.Distance(passed, Walker.Footsave) < 0.25f, $"saved {Walker.Footsave}, passed at {passed}");
        // The volume's near face is 1.5 m ahead and the body has width, so it touches while its
        // centre is still a little short of that.
        Assert.InRange(Walker.Footsave.Z - Yard.Z, 1f, 2f);
    }

    [Fact]
    public void A_crash_on_foot_stops_the_body_and_hides_the_stick_then_a_resume_walks_again_from_the_save_point()
    {
        OpenInYard();
        WalkInto(TriggerTags.Savepoint);
        Vector3 saved = Walker.Footsave;
        // Measured from where the character stopped in the save volume, so the crash can only come
        // after a save.
        WalkInto(TriggerTags.Crash, 3f);
        Assert.False(Walker.controller!.Enabled);
        Assert.False(Panel.Joystickcontrol!.ActiveSelf);
        Assert.True(Flow.Resumepage!.ActiveSelf);
        Flow.ResumeGame();
        Assert.Equal(saved, Feet);
        Assert.True(Panel.Joystickcontrol.ActiveSelf);
        // The walk goes along x because the crash volume still lies ahead along z.
        Hold(1f, 0f);
        Step(20);
        Assert.True(Feet.X - saved.X > 1f);
    }

    [Fact]
    public void A_crash_on_foot_before_any_save_point_fails_the_level()
    {
        OpenInYard();
        WalkInto(TriggerTags.Crash);
        // Without a saved point there is nowhere to resume from, so the fail page opens and not
        // the resume page.
        Assert.True(Flow.Showlevelfailobj!.ActiveSelf);
    }

    [Fact]
    public void The_finish_on_foot_completes_the_level_three_seconds_later()
    {
        OpenInYard();
        Flow.Targetcount = 0;
        WalkInto(TriggerTags.Finishcam);
        Assert.False(Panel.Joystickcontrol!.ActiveSelf);
        // Just over the three-second delay. The stick is already gone before it ends.
        RunGameSeconds(3.1);
        Assert.True(Flow.Levelcompleteobj!.ActiveSelf);
    }

    [Fact]
    public void A_boarding_zone_records_its_rig_until_left_and_shows_the_get_in_control_only_inside()
    {
        OpenBesideVehicle("Car1");
        var getIn = Panel.Joystickcontrol!.Transform.FindDeep("GetIn")!.SceneObject;
        Assert.False(getIn.ActiveSelf);
        WalkIntoZone();
        // One more frame lets the get-in control react to the recorded rig.
        Host.RunFrame();
        Assert.True(getIn.ActiveSelf);
        // The character started on the vehicle's +x side, so this walks it back out the way it
        // came.
        Hold(1f, 0f);
        Step(40);
        Host.RunFrame();
        Assert.Null(Charactercontrol._CheckVehilceref);
        Assert.False(getIn.ActiveSelf);
    }

    [Fact]
    public void A_pickup_spot_shows_its_prepared_vehicle_and_goes_away()
    {
        OpenInYard();
        var spot = Runtime.CreateObject("Pickup", Flow.CurrentLevelObject!.Transform);
        // Built while inactive so that the pickup starts only once its position, tag, collider and
        // Vehiclepos are all in place.
        spot.SetActive(false);
        spot.Transform.Position = Feet + new Vector3(0f, 0f, 5f); // the spot spreads itself up to 10 m, still on the yard
        spot.Tag = TriggerTags.GetVehicle;
        spot.AddComponent<Engine.Physics.BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(3f, 2f, 3f); b.Center = new Vector3(0f, 1f, 0f); });
        var at = spot.CreateChild("Vehiclepos", new Vector3(4f, 0.6f, 0f));
        GetVehicle pickup = spot.AddComponent<GetVehicle>(g => g.Vehiclepos = at);
        spot.SetActive(true);
        // The pickup needs this time to prepare its vehicle, which exists afterwards but stays
        // hidden until the spot is reached.
        RunGameSeconds(13.2);
        Assert.NotNull(pickup.Vehilceobj);
        Assert.False(pickup.Vehilceobj!.ActiveSelf);
        // The spot may have shifted during the wait, so its position is read again here. Its box
        // reaches 1.5 m from the centre, which leaves the character 1 m outside.
        Walker.Transform.Position = spot.Transform.Position + new Vector3(0f, 0.02f, -2.5f);
        Hold(0f, 1f);
        Step(40);
        Assert.True(pickup.Vehilceobj.ActiveSelf, $"walker {Feet} spot {spot.Transform.Position} body {Walker.controller!.Enabled} fail {Flow.Showlevelfailobj!.ActiveSelf}");
        Assert.False(spot.ActiveSelf);
    }

    [Fact]
    public void The_vehicles_own_triggers_are_ignored_while_the_character_is_on_foot()
    {
        OpenInYard();
        Zone(TriggerTags.Star, size: 6f);
        Zone(TriggerTags.Crash, size: 6f);
        Step(5);
        // The tags that count a star or end the run when met on foot must leave no trace here: no
        // star, no fail page and no resume page.
        Assert.Equal(0, Flow.CollectedStars);
        Assert.False(Flow.Showlevelfailobj!.ActiveSelf);
        Assert.False(Flow.Resumepage!.ActiveSelf);
    }
}
