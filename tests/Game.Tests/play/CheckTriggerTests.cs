/*
 * Puts a vehicle into tagged trigger volumes in a headless level and checks what each tag changes
 * in the camera, the level flow, the vehicle and the thing that was hit. A test calls OpenLevel
 * first, places volumes with Zone, then advances with Step so that the entry is noticed, and
 * finally reads the state from Cam, Flow, Handler or VehicleBody. A volume placed without an
 * offset is entered at the next step. Finish tests also run about three seconds of game time,
 * because the level is judged only after that delay. DropTarget covers the other route, where a
 * falling body touches the vehicle instead of the vehicle entering a volume.
 */
using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.UI;
using Wallburst.Game.character;
using Wallburst.Game.play;

namespace Wallburst.Game.Tests.play;

public sealed class CheckTriggerTests : CourseTest
{
    /// <summary>What one entry of each tag changes, read after one physics step.</summary>
    private sealed record Observed(int Camview, string Target, bool SlowMotion, bool Finished, bool Frozen, int Stars, bool Saved, bool BoxBroken, bool WallLoose)
    {
        /// <summary>
        /// The state expected when a volume does nothing. "Elsewhere" is the name of the object
        /// that the row test makes the camera's target beforehand, so any change of target shows.
        /// </summary>
        public static readonly Observed Nothing = new(0, "Elsewhere", false, false, false, 0, false, false, false);
    }

    /// <summary>
    /// Compares by identity with the rig's camera points and the handler, and falls back to the
    /// object's own name, which is how "Elsewhere" comes out. A rig without a long or top point
    /// yields null there, which can't match because t is already known not to be null.
    /// </summary>
    private string TargetName()
    {
        Transform? t = Cam.Targetobj;
        if (t == null) return "none";
        if (t == Rig.Campos!.Transform) return "Campos";
        if (t == Rig.CamposLong?.Transform) return "CamposLong";
        if (t == Rig.CamposTop?.Transform) return "CamposTop";
        if (t == Handler.Transform) return "Vehicle";
        return t.SceneObject.Name;
    }

    /// <summary>
    /// Pairs a tag with the name of an arm in the switch below. "none" has no arm and falls to the
    /// default, and so would a misspelt row name, which would then silently expect no effect.
    /// "crash" and "Star " show that case and trailing spaces count. "MakeKinematicfalse" acts
    /// through contact with a body, so as a volume it changes nothing.
    /// </summary>
    public static TheoryData<string, string> Rows => new()
    {
        { "Camerachange", "swoop" },
        { "Finishcam", "finish" },
        { "Walltrigger", "wall" },
        { "Crash", "crash" },
        { "Star", "star" },
        { "Savepoint", "save" },
        { "woodenbox", "box" },
        { "CamChange", "long" },
        { "CamChangetoTop", "top" },
        { "SetNoramalView", "normal" },
        { "Untagged", "none" },
        { "crash", "none" },
        { "Star ", "none" },
        { "MakeKinematicfalse", "none" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_tag_applies_its_own_row_and_nothing_else(string tag, string row)
    {
        OpenLevel(TestBike);
        SceneObject elsewhere = Runtime.CreateObject("Elsewhere");
        elsewhere.Transform.Position = Vehicle.Transform.Position + new Vector3(0f, 2f, -6f);
        Cam.Targetobj = elsewhere.Transform;
        // The two rows that need a component on the volume's object get one; unentered copies sit far away.
        SceneObject box = Zone("woodenbox", new Vector3(0f, 0f, 500f));
        SceneObject wallObj = Zone("Walltrigger", new Vector3(0f, 0f, 520f));
        SceneObject zone = Zone(tag);
        // When the tag under test is one of these two, the entered volume takes the place of the
        // far copy, so the components added below sit on what the vehicle hits. For the other tags
        // they stay on the far copies, which must remain untouched.
        if (tag == "woodenbox") box = zone;
        if (tag == "Walltrigger") wallObj = zone;
        box.AddComponent<PlayEffects>();
        Wallsetup wall = wallObj.AddComponent<Wallsetup>();
        // The brick starts kinematic, so it counts as loose once that flag is cleared.
        wall.Allbricks.Add(Runtime.CreateObject("Brick").AddComponent<RigidBody>(b => b.IsKinematic = true));

        Step();

        Observed expected = row switch
        {
            "swoop" => Observed.Nothing with { Camview = 2, SlowMotion = true },
            "finish" => Observed.Nothing with { Camview = 2, Target = "Vehicle", SlowMotion = true, Finished = true },
            "wall" => Observed.Nothing with { WallLoose = true },
            "crash" => Observed.Nothing with { Frozen = true },
            "star" => Observed.Nothing with { Stars = 1 },
            "save" => Observed.Nothing with { Saved = true },
            "box" => Observed.Nothing with { BoxBroken = true },
            "long" => Observed.Nothing with { Camview = 1, Target = "CamposLong" },
            "top" => Observed.Nothing with { Camview = 3, Target = "CamposTop" },
            // The camera answers the reset request in the same frame: back on the normal point, view 0.
            "normal" => Observed.Nothing with { Target = "Campos" },
            _ => Observed.Nothing,
        };
        // Slow motion is read as a time scale below 1, frozen as a kinematic vehicle body, and a
        // broken box as its collider being disabled. Record equality compares every field at once,
        // so a tag that also changes something outside its row fails.
        var seen = new Observed(Cam.Camview, TargetName(), Runtime.Time.TimeScale < 1f, Cam.dontfollownow, VehicleBody.IsKinematic,
            Flow.CollectedStars, Flow.Savepointreached, !box.GetComponent<BoxCollider>()!.Enabled, !wall.Allbricks[0].IsKinematic);
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Volumes_entered_in_the_same_step_all_apply_in_one_go()
    {
        OpenLevel(TestBike);
        // Starts on a view that differs from the expected 3, so the change has to come from the
        // CamChangetoTop volume.
        Cam.Camview = 1;
        SceneObject star = Zone("Star");
        SceneObject save = Zone("Savepoint");
        save.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        Zone("CamChangetoTop");

        Step();

        Assert.Equal(1, Flow.CollectedStars);
        Assert.False(star.ActiveSelf);
        Assert.True(Flow.Savepointreached);
        Assert.Equal(save.Transform.Position, Handler.Savepos);
        Assert.Equal(3, Cam.Camview);
        Assert.Same(Rig.CamposTop!.Transform, Cam.Targetobj);
    }

    [Fact]
    public void The_finish_parks_the_swoop_ahead_of_the_vehicle_before_turning_the_camera_onto_the_vehicle()
    {
        OpenLevel(TestBike);
        // Taken before the step, since the marker is judged against the pose in which the vehicle
        // met the finish.
        Vector3 at = Vehicle.Transform.Position, forward = Vehicle.Transform.Forward;
        SceneObject finish = Zone("Finishcam");

        Step();

        Vector3 marker = Cam.Cameraforwardpos!.Transform.Position;
        // The dot product measures the distance along the vehicle's forward direction: more than 5
        // ahead, and more than 1 higher.
        Assert.True(Vector3.Dot(marker - at, forward) > 5f && marker.Y > at.Y + 1f,
            $"the swoop marker at {marker} is not ahead of and above the vehicle at {at}");
        Assert.Same(Handler.Transform, Cam.Targetobj);
        Assert.True(Cam.dontfollownow);
        Assert.Equal(0.15f, Runtime.Time.TimeScale, 3);
        Assert.False(finish.ActiveSelf);
        Canvas bike = Flow.BikercontrolCanvas!, car = Flow.RccCanvas!;
        Assert.False(bike.Enabled);
        Assert.False(car.Enabled);
        Assert.True(bike.SceneObject.ActiveSelf, "the canvas object itself stays active");
    }

    [Fact]
    public void The_finish_is_judged_three_seconds_of_game_time_later_through_the_slow_motion()
    {
        OpenLevel(TestCar);
        Flow.Targetcount = 0; // no target hits asked for here
        Zone("Finishcam");
        Step();
        double passed = Runtime.Time.GameTime;

        Assert.True(Host.RunUntil(() => Flow.Levelcompleteobj!.ActiveSelf, 12f), "the level never completed");
        double judged = Runtime.Time.GameTime - passed;
        // Counted in game time from the end of the step that entered the volume. The upper bound
        // allows one frame of 1/60 s plus 0.02 s of slack, giving a window from 2.98 s to about
        // 3.037 s.
        Assert.InRange(judged, 3.0 - 0.02, 3.0 + 1.0 / 60.0 + 0.02);
        Assert.Equal(1f, Runtime.Time.TimeScale);
    }

    /// <summary>
    /// The wall tag is matched as a case-sensitive substring, unlike the exact tags above:
    /// "xWalltriggerx" bursts the wall, while "walltrigger" and "Wall" do not. Without a Wallsetup
    /// the tag has no effect.
    /// </summary>
    [Theory]
    [InlineData("Walltrigger", true, true)]
    [InlineData("BigWalltrigger2", true, true)]
    [InlineData("xWalltriggerx", true, true)]
    [InlineData("Walltrigger", false, false)]
    [InlineData("walltrigger", true, false)]
    [InlineData("Wall", true, false)]
    public void A_tag_holding_Walltrigger_bursts_the_wall_only_when_the_volume_carries_a_Wallsetup(string tag, bool withSetup, bool bursts)
    {
        OpenLevel(TestBike);
        var bricks = new List<RigidBody>();
        for (int i = 0; i < 3; i++)
        {
            SceneObject b = Runtime.CreateObject("Brick" + i);
            // Bricks stand at x 100, 102 and 104 and 50 up, far from the vehicle, so a collision
            // can't be what frees them.
            b.Transform.Position = new Vector3(100f + i * 2f, 50f, 0f);
            b.AddComponent<BoxCollider>();
            bricks.Add(b.AddComponent<RigidBody>(r => r.IsKinematic = true));
        }
        SceneObject zone = Zone(tag);
        if (withSetup) zone.AddComponent<Wallsetup>().Allbricks.AddRange(bricks);

        Step();

        Assert.All(bricks, b => Assert.Equal(!bursts, b.IsKinematic));
        // A wall tag without a Wallsetup must pass quietly, not as a failure written to the log.
        Assert.DoesNotContain(Runtime.Log.Recent, l => l.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_crash_before_any_save_point_freezes_the_vehicle_and_fails_the_level()
    {
        OpenLevel(TestCar);
        Zone("Crash");
        Step();
        Assert.True(VehicleBody.IsKinematic);
        Assert.True(Flow.Showlevelfailobj!.ActiveSelf);
        // The resume page is offered only when there is a save point to return to; here the fail
        // page has to appear alone.
        Assert.False(Flow.Resumepage!.ActiveSelf);
    }

    [Fact]
    public void A_crash_after_the_finish_is_ignored()
    {
        OpenLevel(TestBike);
        Flow.Targetcount = 0; // no target hits asked for here
        Zone("Finishcam");
        Step();
        // Placed only after the finish step has run, so the finish is already in force when this
        // volume is entered.
        Zone("Crash", new Vector3(0f, 0f, 0f), 6f);
        Step(3);
        Assert.False(VehicleBody.IsKinematic);
        Assert.False(Flow.Showlevelfailobj!.ActiveSelf);
        Assert.False(Flow.Resumepage!.ActiveSelf);
        // Just over the three-second delay: the ignored crash must not stop the level from being
        // judged complete.
        RunGameSeconds(3.1);
        Assert.True(Flow.Levelcompleteobj!.ActiveSelf);
    }

    [Fact]
    public void Stars_are_counted_shown_on_the_hud_and_the_burst_moves_to_each()
    {
        OpenLevel(TestBike);
        Flow.Targetcount = 0; // no target hits asked for here
        var stars = new List<SceneObject>();
        for (int k = 1; k <= 3; k++)
        {
            // Each star sits 0.2 higher than the one before, so the position check below shows
            // that the burst moved on and did not stay at an earlier star.
            SceneObject star = Zone("Star", new Vector3(0f, 0.2f * k, 0f), 3f);
            stars.Add(star);
            Step();
            Assert.Equal(k, Flow.CollectedStars);
            Assert.False(star.ActiveSelf);
            Assert.True(Flow.Starparticle!.ActiveSelf);
            Assert.Equal(star.Transform.Position, Flow.Starparticle.Transform.Position);
            // After the k-th star exactly the first k HUD stars are lit: with k = 2, indexes 0 and
            // 1 are on and the rest off.
            for (int i = 0; i < Flow.Stars.Count; i++) Assert.Equal(i < k, Flow.Stars[i].ActiveSelf);
        }
        // More steps at the same place must not count a collected star again.
        Step(5);
        Assert.Equal(3, Flow.CollectedStars);

        Zone("Finishcam");
        RunGameSeconds(3.1);
        Assert.True(Flow.Levelcompleteobj!.ActiveSelf);
        for (int i = 0; i < Flow.Levelcompletestars.Count; i++) Assert.Equal(i < 3, Flow.Levelcompletestars[i].ActiveSelf);
    }

    [Theory]
    [InlineData(TestBike)]
    [InlineData(TestCar)]
    public void Save_point_then_crash_then_resume_puts_the_vehicle_on_the_markers_pose(string vehicle)
    {
        OpenLevel(vehicle);
        SceneObject save = Zone("Savepoint");
        // Moved and turned 35 degrees away from the vehicle's own pose, so the final comparison
        // can tell the marker's pose from the one the vehicle had on entering.
        save.Transform.SetPositionAndRotation(save.Transform.Position + new Vector3(0.5f, 0.3f, 1f), Rotation.Euler(0f, 35f, 0f));
        Step();
        Assert.True(Flow.Savepointreached);
        Assert.True(Flow.savepointobj!.ActiveSelf);
        Assert.True(save.ActiveSelf, "a save point stays");

        // Ride on a little, then crash.
        VehicleBody.Velocity = new Vector3(0f, 0f, 6f);
        // Lets the vehicle leave the save point, so that resuming really has to bring it back.
        Host.RunSeconds(1f);
        Zone("Crash");
        Step();
        Assert.True(VehicleBody.IsKinematic);
        Assert.True(Flow.Resumepage!.ActiveSelf);

        Flow.Resumegamenow();
        Assert.False(VehicleBody.IsKinematic);
        Assert.True(Vector3.Distance(save.Transform.Position, Vehicle.Transform.Position) < 1e-3f);
        Assert.True(Rotation.Angle(save.Transform.Rotation, Vehicle.Transform.Rotation) < 0.1f);
        Assert.False(Flow.Resumepage.ActiveSelf);
        Assert.False(Flow.Showlevelfailobj!.ActiveSelf);
    }

    [Fact]
    public void Passing_a_save_point_twice_keeps_it_reached_and_rewrites_the_same_pose()
    {
        OpenLevel(TestBike);
        SceneObject save = Zone("Savepoint");
        Step();
        Vector3 first = Handler.Savepos;
        // Switching the volume off for a step ends the contact, so switching it on again counts as
        // a new entry. Savepos is zeroed in between: the first value can return only if the second
        // entry writes it.
        save.SetActive(false);
        Step();
        Handler.Savepos = Vector3.Zero;
        save.SetActive(true);
        Step();
        Assert.True(Flow.Savepointreached);
        Assert.Equal(first, Handler.Savepos);
    }

    [Fact]
    public void Before_any_save_point_the_return_pose_is_where_the_handler_started()
    {
        OpenLevel(TestCar);
        // Read straight after opening, before any volume exists, so this is the pose the handler
        // took from its own start.
        Vector3 spawn = Handler.Savepos;
        Assert.True(Vector3.Distance(spawn, new Vector3(0f, 0.6f, 0f)) < 1.5f, $"start pose {spawn}");
        VehicleBody.Velocity = new Vector3(0f, 0f, 8f);
        Host.RunSeconds(1f);
        // Resuming works without a crash before it and uses the same Savepos, here still the start
        // pose.
        Flow.Resumegamenow();
        Assert.True(Vector3.Distance(spawn, Vehicle.Transform.Position) < 1e-3f);
    }

    /// <summary>
    /// Drops a light body onto the vehicle from the given height above it and returns it for the
    /// caller to watch. Its drag of 8 is what makes the effect visible: contact with the target tag
    /// clears it to 0, while another tag leaves it alone.
    /// </summary>
    private RigidBody DropTarget(float height, string tag = "MakeKinematicfalse")
    {
        return Runtime.Build(() =>
        {
            SceneObject t = Runtime.CreateObject("Target", Flow.CurrentLevelObject!.Transform);
            t.Tag = tag;
            t.Transform.Position = Vehicle.Transform.Position + new Vector3(0f, height, 0f);
            t.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.6f, 0.3f, 0.6f));
            return t.AddComponent<RigidBody>(b => { b.Mass = 1f; b.Drag = 8f; b.AngularDrag = 8f; });
        });
    }

    [Fact]
    public void Every_new_contact_with_a_target_counts_and_clears_its_drag()
    {
        OpenLevel(TestCar);
        int start = Flow.Targetcount;
        RigidBody target = DropTarget(2.5f);
        // RunUntil stops as soon as the count rises, so exactly one contact has been counted when
        // the next asserts run.
        Assert.True(Host.RunUntil(() => Flow.Targetcount > start, 3f), "the target never touched the vehicle");
        Assert.Equal(0f, target.Drag);
        Assert.Equal(start + 1, Flow.Targetcount);

        // Lift the same target off and drop it again: a second contact counts again.
        target.Position = Vehicle.Transform.Position + new Vector3(0f, 2.5f, 0f);
        target.Velocity = Vector3.Zero;
        Assert.True(Host.RunUntil(() => Flow.Targetcount > start + 1, 3f), "the second contact was not counted");

        // The counterpart without the target tag: it gets 1.5 s to land and must keep its drag.
        RigidBody plain = DropTarget(2.5f, "Untagged");
        Host.RunSeconds(1.5f);
        Assert.Equal(8f, plain.Drag);
    }

    /// <summary>
    /// The count starts at the designer's number and rises by one per hit; the level completes if
    /// it has reached zero. From -3, three hits give 0 and complete it, two give -1 and fail it,
    /// and a start of 0 needs no hits.
    /// </summary>
    [Theory]
    [InlineData(-3, 3, true)]
    [InlineData(-3, 2, false)]
    [InlineData(0, 0, true)]
    public void The_finish_completes_once_enough_targets_were_hit(int designer, int hits, bool completes)
    {
        OpenLevel(TestCar);
        Flow.Targetcount = designer;
        for (int i = 0; i < hits; i++)
        {
            int before = Flow.Targetcount;
            RigidBody t = DropTarget(2.5f);
            Assert.True(Host.RunUntil(() => Flow.Targetcount > before, 3f));
            // Each counted target is removed before the next one drops, so it can't bounce, touch
            // again and add a second hit to the total checked below.
            Runtime.Destroy(t.SceneObject);
            Host.RunFrame();
        }
        Assert.Equal(designer + hits, Flow.Targetcount);
        Zone("Finishcam");
        Step();
        RunGameSeconds(3.1);
        Assert.Equal(completes, Flow.Levelcompleteobj!.ActiveSelf);
        Assert.Equal(!completes, Flow.Showlevelfailobj!.ActiveSelf);
    }

    /// <summary>
    /// Only a registered walker who is outside the vehicle blocks the volumes; a seated one changes
    /// nothing. The star, the save point and the camera change are checked together, so the rule
    /// must hold for each of them.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_registered_walker_on_foot_makes_the_vehicle_ignore_every_volume(bool seated, bool counted)
    {
        OpenLevel(TestBike);
        Charactercontrol walker = Runtime.CreateObject("Walker").AddComponent<Charactercontrol>(c => c.PlayerInsidevehicle = seated);
        // Registered through a static member before the volumes are placed, so the rule already
        // applies when the vehicle enters them.
        Charactercontrol.Obj = walker;
        Zone("Star");
        Zone("Savepoint");
        Zone("CamChange");
        Step();
        Assert.Equal(counted ? 1 : 0, Flow.CollectedStars);
        Assert.Equal(counted, Flow.Savepointreached);
        Assert.Equal(counted ? 1 : 0, Cam.Camview);
    }
}
