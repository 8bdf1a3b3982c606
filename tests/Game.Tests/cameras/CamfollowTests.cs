/*
 * Checks the chase camera against a bare scene: a camera, a body whose velocity the tests set by
 * hand, a point to follow and an object to look at. Each frame the camera moves towards its target
 * point and then turns towards the look object; Camview picks which of the rig's points is the
 * target, with 2 standing for the slow-motion swoop. The swoop needs a marker object that appears
 * about half a second after the camera is enabled, so the swoop tests first let 0.6 s pass. Swoop
 * lengths are measured in game time, which itself runs slower during a swoop.
 */
using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.cameras;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.cameras;

public sealed class CamfollowTests : GameTest
{
    private readonly Camfollow _cam;
    private readonly RigidBody _body;
    private readonly SceneObject _target;
    private readonly SceneObject _look;

    /// <summary>
    /// Without gravity and drag the body keeps the velocity a test gives it. The target is 100 m
    /// off, so the camera cannot arrive within the few frames measured, and the look object lies to
    /// the side, so there is a turn to measure.
    /// </summary>
    public CamfollowTests()
    {
        Host.FrameDelta = 1f / 60f;
        _cam = Runtime.CreateObject("Main Camera").AddComponent<Camfollow>();
        SceneObject vehicle = Runtime.CreateObject("Vehicle");
        _body = vehicle.AddComponent<RigidBody>(b => { b.UseGravity = false; b.Drag = 0f; });
        _target = Runtime.CreateObject("Campos");
        _target.Transform.Position = new Vector3(0f, 0f, -100f);
        _look = Runtime.CreateObject("Look");
        _look.Transform.Position = new Vector3(50f, 0f, 0f);
        _cam.Targetobj = _target.Transform;
        _cam._Thisrigidobj = _body;
        _cam.Lookobj = _look;
    }

    /// <summary>
    /// At exactly 5 the fixed 50 still holds; at 20 the speed is 2 * 20 = 40, a step of 40 / 60 =
    /// 0.667 m per frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(5f, 50f)]
    [InlineData(20f, 40f)]
    public void Follow_speed_is_fifty_for_a_slow_vehicle_and_twice_its_speed_above_five(float vehicleSpeed, float expected)
    {
        _body.Velocity = new Vector3(0f, 0f, vehicleSpeed);
        // The first frame gets the camera under way; the step is measured over the second.
        Host.RunFrame();
        Vector3 before = _cam.Transform.Position;
        Host.RunFrame();
        Assert.Equal(expected, _cam.Speed, 2);
        float dt = Runtime.Time.DeltaTime;
        Assert.Equal(expected * dt, Vector3.Distance(before, _cam.Transform.Position), 3);
    }

    [Fact]
    public void A_still_vehicle_turns_the_camera_with_factor_fifty_dt()
    {
        Host.RunFrame();
        Quaternion before = _cam.Transform.Rotation;
        Host.RunFrame();
        // 50 / 60 = 0.833, so one frame covers most of the turn but not all of it.
        float t = 50f * Runtime.Time.DeltaTime;
        // Uses the camera's position after the frame's move: the camera must move first and turn
        // second, or the expected angle is off.
        Quaternion wanted = Rotation.LookRotation(_look.Transform.Position - _cam.Transform.Position, Vector3.UnitY);
        Quaternion expected = Quaternion.Lerp(before, wanted, t);
        Assert.True(Rotation.Angle(expected, _cam.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Camera_lands_exactly_on_a_near_point_and_dontfollownow_only_turns()
    {
        // A step at speed 50 is 0.833 m, longer than the 0.3 m to go, so the move has to stop at
        // the point and not overshoot it.
        _target.Transform.Position = new Vector3(0f, 0f, 0.3f);
        Host.RunFrame();
        Assert.Equal(_target.Transform.Position, _cam.Transform.Position);
        _cam.dontfollownow = true;
        _target.Transform.Position = new Vector3(0f, 0f, 30f);
        // Ten frames would carry the camera over 8 m if it still followed.
        Host.RunFrames(10);
        Assert.Equal(new Vector3(0f, 0f, 0.3f), _cam.Transform.Position);
    }

    [Fact]
    public void Follow_point_sits_on_the_body_and_drops_its_roll()
    {
        SceneObject follow = Runtime.CreateObject("Followobj");
        _cam.Followobj = follow;
        _body.Transform.SetPositionAndRotation(new Vector3(3f, 1f, 2f), Rotation.Euler(10f, 40f, 30f));
        // The position must match exactly but the rotation only within a tolerance, so the turn
        // gets 4 s to settle. Pitch 10 and yaw 40 are kept; the roll of 30 goes.
        Host.RunFrames(240);
        Assert.Equal(new Vector3(3f, 1f, 2f), follow.Transform.Position);
        Assert.True(Rotation.Angle(Rotation.Euler(10f, 40f, 0f), follow.Transform.Rotation) < 0.5f);
    }

    [Fact]
    public void Views_take_the_rigs_points_and_the_reset_request_returns_to_mode_zero()
    {
        SceneObject rigObj = Runtime.CreateObject("Rig");
        var rig = rigObj.AddComponent<CheckVehilcestatusnow>(r =>
        {
            r.Campos = rigObj.CreateChild("Campos", new Vector3(0f, 2f, -6f));
            r.CamposLong = rigObj.CreateChild("CamposLong", new Vector3(0f, 5f, -15f));
            r.CamposTop = rigObj.CreateChild("CamposTop", new Vector3(0f, 20f, 0f));
        });
        // The camera finds the rig through this static reference, so the views have no effect on
        // the target until it is set.
        PlayercontrolUI._CheckVehilceref = rig;
        _cam.Camview = 1;
        Host.RunFrame();
        Assert.Same(rig.CamposLong!.Transform, _cam.Targetobj);
        Assert.Equal(1, _cam.Camview);
        _cam.Camview = 3;
        Host.RunFrame();
        Assert.Same(rig.CamposTop!.Transform, _cam.Targetobj);
        // A view of -1 is a request, not a mode: one frame later the normal point is back and
        // Camview reads 0, while 1 stays as set.
        _cam.Camview = -1;
        Host.RunFrame();
        Assert.Same(rig.Campos!.Transform, _cam.Targetobj);
        Assert.Equal(0, _cam.Camview);
    }

    /// <summary>
    /// The rig here has a normal point of its own as well, yet the missing views must not fall back
    /// to it: the target set in the constructor stays.
    /// </summary>
    [Fact]
    public void A_rig_without_long_and_top_points_keeps_the_current_point()
    {
        SceneObject rigObj = Runtime.CreateObject("Rig");
        PlayercontrolUI._CheckVehilceref = rigObj.AddComponent<CheckVehilcestatusnow>(r => r.Campos = rigObj.CreateChild("Campos"));
        foreach (int view in new[] { 1, 3 })
        {
            _cam.Camview = view;
            Host.RunFrame();
            Assert.Same(_target.Transform, _cam.Targetobj);
        }
    }

    [Fact]
    public void A_swoop_before_the_marker_exists_does_nothing()
    {
        // 0.3 s is short of the half second after which the marker appears. Both swoop calls must
        // then leave view, time scale and position alone, or the game would be left in slow
        // motion.
        Host.RunSeconds(0.3f);
        Vector3 before = _cam.Transform.Position;
        _cam.Changecameranow();
        _cam.FinishCam();
        Assert.Null(_cam.Cameraforwardpos);
        Assert.Equal(0, _cam.Camview);
        Assert.Equal(1f, Runtime.Time.TimeScale);
        Assert.Equal(before, _cam.Transform.Position);
    }

    [Fact]
    public void Marker_appears_half_a_second_after_enabling_and_again_after_re_enabling()
    {
        Host.RunSeconds(0.45f);
        Assert.Null(Runtime.Find("Camerforward"));
        Host.RunSeconds(0.1f);
        SceneObject first = Assert.IsType<SceneObject>(_cam.Cameraforwardpos);
        Assert.Equal("Camerforward", first.Name);
        // A view other than 0, so that the last check shows the re-enabling put it back.
        _cam.Camview = 1;
        _cam.Enabled = false;
        _cam.Enabled = true;
        Host.RunSeconds(0.6f);
        // Enabling starts the wait again and makes a new marker, so a reference to the marker must
        // not be kept across it.
        Assert.NotSame(first, _cam.Cameraforwardpos);
        Assert.Equal(0, _cam.Camview);
    }

    /// <summary>
    /// The swoop parks ahead of the vehicle on its way (by the vehicle's own heading, not the world's), to
    /// the side and above, with what the vehicle covers in the swoop added, on an open field.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 3.5f, 2.5f, 8f)]
    [InlineData(false, 90f, 0f, 3.5f, 2.5f, 8f)]
    [InlineData(false, 0f, 20f, 3.5f, 2.5f, 23f)]
    [InlineData(true, 0f, 0f, 5f, 2.8f, 11f)]
    [InlineData(true, -90f, 10f, 5f, 2.8f, 18.5f)]
    public void A_swoop_parks_ahead_slows_time_and_restores_after_three_quarters_of_a_second(bool finish, float yaw, float speed, float right, float up, float ahead)
    {
        // The ahead values include the way covered in 0.75 s: 8 + 20 * 0.75 = 23 for the normal
        // swoop and 11 + 10 * 0.75 = 18.5 for the finish.
        _body.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        Host.RunSeconds(0.6f);
        // The vehicle's right on the level: heading (0, 0, 1) gives side (1, 0, 0), and heading
        // (1, 0, 0) gives (0, 0, -1).
        Vector3 forward = _body.Transform.Forward, side = new(forward.Z, 0f, -forward.X);
        // Set after the wait, so the vehicle has not yet moved when the expected point is worked
        // out.
        _body.Velocity = forward * speed;
        Vector3 expected = _body.Transform.Position + side * right + Vector3.UnitY * up + forward * ahead;
        double start = Runtime.Time.GameTime;
        if (finish) _cam.FinishCam(); else _cam.Changecameranow();
        Assert.Equal(2, _cam.Camview);
        Assert.Equal(0.15f, Runtime.Time.TimeScale);
        Assert.True(Vector3.Distance(expected, _cam.Transform.Position) < 0.01f, $"parked at {_cam.Transform.Position}, not {expected}");
        Assert.Equal(_cam.Transform.Position, _cam.Cameraforwardpos!.Transform.Position);
        // At a time scale of 0.15 the 0.75 s of game time take 0.75 / 0.15 = 5 s of host time, so
        // the limit of 10 s leaves room.
        Assert.True(Host.RunUntil(() => Runtime.Time.TimeScale == 1f, 10f));
        Assert.InRange(Runtime.Time.GameTime - start, 0.75, 0.76);
        Assert.Equal(0, _cam.Camview);
    }

    /// <summary>A wall across the way: the swoop does not park behind it, where the view would be the wall.</summary>
    [Fact]
    public void A_swoop_parks_in_sight_of_the_vehicle_not_behind_a_wall_ahead()
    {
        // The wall spans 4.5 to 5.5 m ahead, 40 m wide and 6 m high, so the usual spot 8 m ahead
        // and 2.5 m up would lie behind it.
        SceneObject wall = Runtime.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 3f, 5f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(40f, 6f, 1f));
        Host.RunSeconds(0.6f);
        _cam.Changecameranow();
        Vector3 eye = _body.Transform.Position + Vector3.UnitY * SwoopPoint.EyeHeight, to = _cam.Transform.Position - eye;
        Assert.False(Runtime.Physics.Raycast(eye, Vector3.Normalize(to), to.Length()), $"the camera at {_cam.Transform.Position} is behind the wall");
        // Guards against a spot that is in sight only because it has dropped to the ground.
        Assert.True(_cam.Transform.Position.Y > _body.Transform.Position.Y + 1f, $"the camera at {_cam.Transform.Position} is at road level");
    }

    /// <summary>
    /// The second swoop does not lengthen the slow motion: it still ends 0.75 s after the first,
    /// which is 0.75 - 0.5 = 0.25 s after the second.
    /// </summary>
    [Fact]
    public void Two_swoops_half_a_second_apart_end_the_slow_motion_a_quarter_second_after_the_second()
    {
        Host.RunSeconds(0.6f);
        _cam.Changecameranow();
        double first = Runtime.Time.GameTime;
        // The small allowance keeps rounding in the summed frame times from costing an extra
        // frame.
        Assert.True(Host.RunUntil(() => Runtime.Time.GameTime - first >= 0.5 - 1e-6, 10f));
        _cam.Changecameranow();
        double second = Runtime.Time.GameTime;
        Assert.Equal(0.15f, Runtime.Time.TimeScale);
        Assert.True(Host.RunUntil(() => Runtime.Time.TimeScale == 1f, 10f));
        Assert.InRange(Runtime.Time.GameTime - second, 0.24, 0.26);
        Assert.Equal(0, _cam.Camview);
    }
}
