using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;

namespace Wallburst.Engine.Tests.Physics;

/// <summary>Pose interpolation: smooth drawn poses between 50 Hz physics steps, with physics left as it was.</summary>
public sealed class InterpolationTests
{
    private const float Frame60 = 1f / 60f;

    [Fact]
    public void An_interpolated_body_advances_evenly_every_frame_while_a_plain_one_advances_in_steps()
    {
        using var s = new PhysicsScene();
        PoseProbe smooth = Drifter(s, "smooth", new Vector3(0f, 0f, 0f), RigidbodyInterpolation.Interpolate);
        PoseProbe plain = Drifter(s, "plain", new Vector3(0f, 0f, 10f), RigidbodyInterpolation.None);
        for (int i = 0; i < 40; i++) s.Runtime.Frame(Frame60);

        // 6 m/s and 2 rad/s drawn at 60 fps: 0.1 m and 1/30 rad a frame.
        Assert.All(Moves(smooth.LatePoses, from: 5), d => Assert.InRange(d, 0.1f - 2e-3f, 0.1f + 2e-3f));
        Assert.All(Turns(smooth.LateTurns, from: 5), a => Assert.InRange(a, 1f / 30f - 2e-3f, 1f / 30f + 2e-3f));

        // Without interpolation a frame shows either no step (0 m) or a whole one (0.12 m), or two.
        List<float> plainMoves = Moves(plain.LatePoses, from: 5);
        Assert.Contains(plainMoves, d => d < 1e-4f);
        Assert.Contains(plainMoves, d => MathF.Abs(d - 0.12f) < 1e-3f);
    }

    public static TheoryData<string, int> Teleports()
    {
        var data = new TheoryData<string, int>();
        foreach (string how in new[] { "transform", "body position", "move position" })
        {
            for (int phase = 0; phase < 6; phase++) data.Add(how, phase);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Teleports))]
    public void A_move_by_game_code_teleports_an_interpolated_body_without_a_smear(string how, int phase)
    {
        using var s = new PhysicsScene();
        PoseProbe probe = Drifter(s, "car", Vector3.Zero, RigidbodyInterpolation.Interpolate);
        RigidBody rb = probe.GetComponent<RigidBody>()!;
        // Frames of 1/60 s against steps of 1/50 s: the phase decides whether the next frame steps at all.
        for (int i = 0; i < 10 + phase; i++) s.Runtime.Frame(Frame60);
        float before = probe.Transform.Position.X;
        var target = new Vector3(100f, 0f, 0f);
        probe.InUpdate = () =>
        {
            probe.InUpdate = null;
            if (how == "transform") probe.Transform.Position = target;
            else if (how == "body position") rb.Position = target;
            else rb.MovePosition(target);
        };
        int start = probe.LatePoses.Count;
        for (int i = 0; i < 12; i++) s.Runtime.Frame(Frame60);

        List<Vector3> after = probe.LatePoses.GetRange(start, probe.LatePoses.Count - start);
        // A set pose shows at once; a move position waits for the next physics step (the old place until then).
        // Nothing in between (a smear), and no frame back at the old place once the new one showed.
        int waiting = how == "move position" ? after.FindIndex(p => p.X >= target.X - 1e-3f) : 0;
        // (the frame that asked, and at most one more frame without a step)
        Assert.InRange(waiting, 0, 2);
        Assert.All(after.Take(waiting), p => Assert.InRange(p.X, before, before + 0.25f));
        Assert.All(after.Skip(waiting), p => Assert.InRange(p.X, target.X - 1e-3f, target.X + 1.5f));
        // The body kept its speed and the drawing goes on smoothly from the new place.
        Assert.All(Moves(after, from: 4), d => Assert.InRange(d, 0.1f - 2e-3f, 0.1f + 2e-3f));
    }

    [Fact]
    public void Physics_steps_and_contacts_see_the_physics_pose_and_play_out_as_without_interpolation()
    {
        (PoseProbe smooth, Vector3[] smoothEnd) = Tumble(RigidbodyInterpolation.Interpolate);
        (PoseProbe plain, Vector3[] plainEnd) = Tumble(RigidbodyInterpolation.None);

        Assert.True(plain.FixedPoses.Count > 50);
        Assert.Equal(plain.FixedPoses, smooth.FixedPoses);
        Assert.Equal(plain.FixedTurns, smooth.FixedTurns);
        Assert.NotEmpty(plain.ContactPoses);
        Assert.Equal(plain.ContactPoses, smooth.ContactPoses);
        Assert.Equal(plainEnd, smoothEnd);
        // ...while the frame steps of the interpolated one saw blends, not the step poses.
        Assert.Contains(Enumerable.Range(0, plain.UpdatePoses.Count), i => smooth.UpdatePoses[i] != plain.UpdatePoses[i]);
        Assert.Equal(smooth.UpdatePoses, smooth.LatePoses);
    }

    [Theory]
    [InlineData(1f / 50f)]
    [InlineData(Frame60)]
    [InlineData(1f / 144f)]
    public void A_frame_step_reads_the_physics_pose_from_the_body_so_a_hold_built_on_it_does_not_drag_the_body_back(float frame)
    {
        using var s = new PhysicsScene();
        PoseProbe probe = Drifter(s, "bike", Vector3.Zero, RigidbodyInterpolation.Interpolate);
        RigidBody rb = probe.GetComponent<RigidBody>()!;
        var seen = new List<(Quaternion Body, Quaternion Physics)>();
        // An upright hold as a frame step does it: turn the body to its own rotation times a correction (none here).
        probe.InUpdate = () =>
        {
            seen.Add((rb.Rotation, rb.Body!.CurrentRotation));
            rb.MoveRotation(rb.Rotation);
        };
        int frames = (int)MathF.Round(1f / frame);
        for (int i = 0; i < frames; i++) s.Runtime.Frame(frame);

        Assert.All(seen.Skip(2), p => Assert.Equal(p.Physics, p.Body));
        // Spinning at 2 rad/s about y, a second later it has turned 2 rad, as with no hold at all.
        float turned = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(rb.Rotation.W)));
        Assert.InRange(turned, 1.9f, 2.1f);
        Assert.InRange(rb.Position.X, 5.8f, 6.2f);
    }

    [Fact]
    public void Switching_interpolation_off_puts_the_physics_pose_back_at_once()
    {
        using var s = new PhysicsScene();
        PoseProbe probe = Drifter(s, "car", Vector3.Zero, RigidbodyInterpolation.Interpolate);
        RigidBody rb = probe.GetComponent<RigidBody>()!;
        for (int i = 0; i < 8; i++) s.Runtime.Frame(Frame60);
        Vector3 physics = rb.WorldCenterOfMass; // the centre of mass is at the origin of a lone box
        Assert.True(Vector3.Distance(physics, probe.Transform.Position) > 0.01f);
        rb.Interpolation = RigidbodyInterpolation.None;
        Assert.Equal(physics, probe.Transform.Position);
    }

    [Fact]
    public void A_reset_from_a_contact_callback_is_what_the_frame_shows()
    {
        using var s = new PhysicsScene();
        SceneObject wall = s.Runtime.CreateObject("wall");
        wall.Transform.Position = new Vector3(3f, 0f, 0f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 10f, 10f));
        PoseProbe probe = Drifter(s, "car", Vector3.Zero, RigidbodyInterpolation.Interpolate);
        var start = new Vector3(-50f, 0f, 0f);
        probe.OnHit = () => probe.Transform.Position = start;
        for (int i = 0; i < 40 && probe.ContactPoses.Count == 0; i++) s.Runtime.Frame(Frame60);
        Assert.Single(probe.ContactPoses);
        Assert.Equal(start, probe.LatePoses[^1]);
        s.Runtime.Frame(Frame60);
        Assert.InRange(probe.LatePoses[^1].X, start.X, start.X + 0.2f);
    }

    /// <summary>A weightless box drifting along +x at 6 m/s, turning about y at 2 rad/s.</summary>
    private static PoseProbe Drifter(PhysicsScene s, string name, Vector3 at, RigidbodyInterpolation mode)
    {
        SceneObject box = s.Box(name, at, Vector3.One);
        RigidBody rb = box.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        rb.Interpolation = mode;
        rb.Velocity = new Vector3(6f, 0f, 0f);
        rb.AngularVelocity = new Vector3(0f, 2f, 0f);
        return box.AddComponent<PoseProbe>();
    }

    /// <summary>A spinning box thrown onto the ground for two seconds at 60 fps; returns its probe and the end poses.</summary>
    private static (PoseProbe Probe, Vector3[] End) Tumble(RigidbodyInterpolation mode)
    {
        using var s = new PhysicsScene();
        s.Ground();
        SceneObject box = s.Box("box", new Vector3(0f, 2f, 0f), new Vector3(1f, 0.5f, 2f), 3f);
        RigidBody rb = box.GetComponent<RigidBody>()!;
        rb.Interpolation = mode;
        rb.Velocity = new Vector3(4f, 1f, 2f);
        rb.AngularVelocity = new Vector3(1f, 3f, -2f);
        PoseProbe probe = box.AddComponent<PoseProbe>();
        for (int i = 0; i < 120; i++) s.Runtime.Frame(Frame60);
        return (probe, new[] { rb.WorldCenterOfMass, rb.Velocity, rb.AngularVelocity });
    }

    /// <summary>Distances between successive positions, from an index on.</summary>
    private static List<float> Moves(List<Vector3> poses, int from) =>
        Enumerable.Range(from + 1, poses.Count - from - 1).Select(i => Vector3.Distance(poses[i], poses[i - 1])).ToList();

    /// <summary>Angles in radians between successive rotations, from an index on.</summary>
    private static List<float> Turns(List<Quaternion> turns, int from) =>
        Enumerable.Range(from + 1, turns.Count - from - 1)
            .Select(i => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(turns[i], turns[i - 1]))))).ToList();
}
