/*
 * Exercises particle systems, trail strips and the render world's renderer lists by stepping a
 * runtime through fixed frames. Quiet makes the runtime, and Burst and Trail attach an effect with
 * predictable settings. Tests then call Frame with a chosen delta, so ages and distances can be
 * worked out by hand. Effects advance only when Frame is called, while calls such as Emit,
 * AddPoint and Stop show their result at once.
 */
using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using Wallburst.Engine.Tests.Support;

namespace Wallburst.Engine.Tests.Rendering;

public sealed class EffectsTests
{
    private static Runtime Quiet()
    {
        var rt = new Runtime();
        rt.Log.WriteToConsole = false;
        return rt;
    }

    /// <summary>
    /// Settings are made in the AddComponent callback because the burst has already happened when
    /// AddComponent returns; set later, they would miss it. Zero jitter makes the particles of a
    /// burst die together, and zero emission rate leaves the burst as the only automatic source.
    /// </summary>
    private static ParticleSystem Burst(Runtime rt, int count, bool looping = false, float gravity = 0f, float speed = 5f) =>
        rt.CreateObject("fx").AddComponent<ParticleSystem>(p =>
        {
            p.RandomSeed = 5;
            p.BurstCount = count;
            p.EmissionRate = 0f;
            p.Looping = looping;
            p.Duration = 0.5f;
            p.StartLifetime = 1f;
            p.LifetimeJitter = 0f;
            p.GravityModifier = gravity;
            p.StartSpeed = speed;
        });

    [Fact]
    public void A_burst_lives_its_lifetime_then_the_system_stops_playing()
    {
        using Runtime rt = Quiet();
        ParticleSystem p = Burst(rt, 40);
        Assert.True(p.IsPlaying);
        Assert.Equal(40, p.ParticleCount);
        // These 25 frames make 0.5 s, half the 1 s lifetime, so nothing has died. The 30 after
        // them bring the total to 1.1 s, past the end for the whole burst.
        for (int i = 0; i < 25; i++) rt.Frame(0.02f);
        Assert.Equal(40, p.ParticleCount);
        for (int i = 0; i < 30; i++) rt.Frame(0.02f);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void Particles_follow_game_time_and_gravity()
    {
        using Runtime rt = Quiet();
        ParticleSystem p = Burst(rt, 10, gravity: 1f, speed: 0f);
        // With the time scale at zero, frames still run but game time stands still, so ages must
        // stay exactly 0.
        rt.Time.TimeScale = 0f;
        for (int i = 0; i < 10; i++) rt.Frame(0.02f);
        Assert.All(p.Particles.ToArray(), q => Assert.Equal(0f, q.Age));
        rt.Time.TimeScale = 1f;
        // For g = 9.81 the exact fall is 1.23 m. Stepping at 0.02 s gives about 1.18 or 1.28
        // depending on whether position or velocity is updated first, and the range admits both.
        for (int i = 0; i < 25; i++) rt.Frame(0.02f);
        // Half a second of free fall from rest, stepped: close to g t² / 2.
        Assert.All(p.Particles.ToArray(), q => Assert.InRange(q.Position.Y, -1.35f, -1.10f));
    }

    [Fact]
    public void A_full_system_replaces_its_oldest_particles()
    {
        using Runtime rt = Quiet();
        ParticleSystem p = Burst(rt, 0);
        p.MaxParticles = 8;
        p.Emit(5);
        // This frame ages the first five so that they can be told from the next five. Ten
        // particles for eight places means the two oldest give way, leaving 3 aged and 5 new.
        rt.Frame(0.1f);
        p.Emit(5);
        Assert.Equal(8, p.ParticleCount);
        Assert.Equal(3, p.Particles.ToArray().Count(q => q.Age > 0f));
    }

    [Fact]
    public void Same_seed_same_particles()
    {
        // Each run has its own runtime, so equal positions can come only from the seed and the
        // same sequence of steps. Ten frames are 0.2 s, well within the lifetime, so all 20
        // particles are compared.
        Vector3[] Run()
        {
            using Runtime rt = Quiet();
            ParticleSystem p = Burst(rt, 20);
            for (int i = 0; i < 10; i++) rt.Frame(0.02f);
            return p.Particles.ToArray().Select(q => q.Position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Stop_ends_emission_and_clear_empties()
    {
        using Runtime rt = Quiet();
        // Looping keeps the system from finishing by itself, so IsPlaying turning false is the
        // work of Stop. A plain Stop leaves live particles to run out; only clear removes them.
        ParticleSystem p = Burst(rt, 10, looping: true);
        p.Stop();
        Assert.False(p.IsPlaying);
        Assert.Equal(10, p.ParticleCount);
        p.Stop(clear: true);
        Assert.Equal(0, p.ParticleCount);
    }

    private static TrailStrip Trail(Runtime rt, int capacity = 16) =>
        rt.CreateObject("trail").AddComponent<TrailStrip>(t => { t.Capacity = capacity; t.MinDistance = 0.5f; });

    [Fact]
    public void A_followed_trail_lays_a_point_per_min_distance()
    {
        using Runtime rt = Quiet();
        TrailStrip t = Trail(rt);
        for (int i = 0; i < 10; i++)
        {
            t.Transform.Position = new Vector3(0f, 0f, i * 0.3f);
            rt.Frame(0.02f);
        }
        // 0 .. 2.7 m in 0.3 m moves: a point whenever 0.5 m was covered (0, 0.6, 1.2, 1.8, 2.4).
        Assert.Equal(5, t.PointCount);
        ref readonly TrailPoint p = ref t.GetPoint(1);
        Assert.True(p.ConnectsToPrevious);
        // Across the direction of travel, at the strip's width.
        Assert.Equal(t.Width, Vector3.Distance(p.Left, p.Right), 4);
        // Travel is along z, so an edge from left to right that lies across it has a zero dot
        // product with the z axis.
        Assert.Equal(0f, Vector3.Dot(p.Right - p.Left, Vector3.UnitZ), 4);
    }

    [Fact]
    public void The_ring_keeps_the_newest_points_and_breaks_at_the_oldest()
    {
        using Runtime rt = Quiet();
        TrailStrip t = Trail(rt, capacity: 4);
        // With following off, points come only from AddPoint, which keeps the counts below exact.
        t.FollowTransform = false;
        for (int i = 0; i < 10; i++) t.AddPoint(new Vector3(i, 0f, 0f), Vector3.UnitY);
        Assert.Equal(4, t.PointCount);
        // Ten points in a ring of four leave x = 6 to 9, with index 0 the oldest. The point before
        // it was overwritten, so it must not claim a link, or a strip would be drawn to a point
        // that no longer exists.
        Assert.False(t.GetPoint(0).ConnectsToPrevious);
        Assert.True(t.GetPoint(3).ConnectsToPrevious);
        // A point is stored as its two edges, so their midpoint gives back the position that was
        // added.
        Assert.Equal(9f, (t.GetPoint(3).Left.X + t.GetPoint(3).Right.X) * 0.5f, 4);
    }

    [Fact]
    public void Stopping_emission_starts_a_new_piece_and_lifetime_drops_old_points()
    {
        using Runtime rt = Quiet();
        TrailStrip t = Trail(rt);
        t.FollowTransform = false;
        t.Lifetime = 1f;
        t.AddPoint(Vector3.Zero, Vector3.UnitY);
        t.AddPoint(Vector3.UnitZ, Vector3.UnitY);
        // Switching emission off and on is enough to break the strip: the next point starts a new
        // piece though no frame has passed.
        t.Emitting = false;
        t.Emitting = true;
        t.AddPoint(new Vector3(0f, 0f, 5f), Vector3.UnitY);
        Assert.False(t.GetPoint(2).ConnectsToPrevious);
        // The first three points reach 0.6 s here and 1.2 s after the second loop, beyond the 1 s
        // lifetime. The fourth is then only 0.6 s old and remains, and having lost its predecessor
        // it no longer connects.
        for (int i = 0; i < 30; i++) rt.Frame(0.02f);
        t.AddPoint(new Vector3(0f, 0f, 6f), Vector3.UnitY);
        for (int i = 0; i < 30; i++) rt.Frame(0.02f);
        Assert.Equal(1, t.PointCount);
        Assert.False(t.GetPoint(0).ConnectsToPrevious);
    }

    [Fact]
    public void Renderers_join_and_leave_the_right_lists()
    {
        using Runtime rt = Quiet();
        SceneObject o = rt.CreateObject("r");
        MeshRenderer r = o.AddComponent<MeshRenderer>(x => x.Mesh = Primitives.SharedBox);
        RenderWorld w = rt.Rendering;
        Assert.Equal(1, w.Renderers.Count);
        int v = w.StaticVersion;
        // Setting Static on a live renderer moves it from one list to the other, so it is never in
        // both, and raises StaticVersion to show that the static set changed.
        r.Static = true;
        Assert.Equal((0, 1), (w.Renderers.Count, w.StaticRenderers.Count));
        Assert.True(w.StaticVersion > v);
        // The version is read again so that the next check covers only the colour and mesh
        // changes. It does not tell which of the two raised it.
        v = w.StaticVersion;
        r.Material.Color = Engine.Mathematics.Color.Red;
        r.Mesh = Primitives.SharedSphere;
        Assert.True(w.StaticVersion > v);
        o.SetActive(false);
        Assert.Equal((0, 0), (w.Renderers.Count, w.StaticRenderers.Count));
        // Switched on again first, so that destroying the object has a listed renderer to take
        // out.
        o.SetActive(true);
        rt.DestroyImmediate(o);
        Assert.Equal((0, 0), (w.Renderers.Count, w.StaticRenderers.Count));
    }

    [Fact]
    public void Steady_frames_with_effects_allocate_nothing()
    {
        using Runtime rt = Quiet();
        ParticleSystem p = Burst(rt, 50, looping: true);
        p.EmissionRate = 100f;
        TrailStrip t = Trail(rt, 64);
        SceneObject spinner = rt.CreateObject("box");
        spinner.AddComponent<MeshRenderer>(r => r.Mesh = Primitives.SharedBox);
        // Warm-up before measuring: 4 s is several particle lifetimes, and 200 moves of one unit
        // go round the 64-point trail ring more than once. Buffers have then reached their working
        // size, and growth or first-use costs do not count as steady allocation.
        for (int i = 0; i < 200; i++) { t.Transform.Position = new Vector3(i, 0f, 0f); rt.Frame(0.02f); }
        long bytes = Allocation.Least(() =>
        {
            for (int i = 0; i < 100; i++) { t.Transform.Position = new Vector3(i, 0f, 1f); rt.Frame(0.02f); }
        });
        Assert.Equal(0, bytes);
    }
}
