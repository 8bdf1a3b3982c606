/*
 * Checks calls that are scheduled by method name and fire after a delay: what clock they follow,
 * what they survive and what ends them. Each test gets a host and one Caller from Setup, schedules
 * through the Caller, runs frames and reads what it recorded. Setup returns the host undisposed,
 * so each test takes it over in a using variable.
 */
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Tests.Support;

namespace Wallburst.Engine.Tests.Timing;

public sealed class DelayedCallTests
{
    private sealed class Caller : Behaviour
    {
        public readonly List<double> FiredAt = new();
        public int Repeats;

        // Private on purpose: calls by name reach private methods.
        private void Fire() => FiredAt.Add(Time.GameTime);

        private void Again()
        {
            Repeats++;
            // Each run schedules the next one, so a chain has a single call pending at a time and
            // ends if one run fails to reschedule.
            Invoke(nameof(Again), 0.1f);
        }

        public void Schedule(float seconds) => Invoke(nameof(Fire), seconds);
    }

    private static (HeadlessHost Host, Caller Caller) Setup()
    {
        HeadlessHost host = TestEngine.Host();
        Caller c = host.Runtime.CreateObject("caller").AddComponent<Caller>();
        return (host, c);
    }

    /// <summary>A call one second of game time away, against real seconds at each time scale.</summary>
    [Theory]
    [InlineData(1f, 0.95f, 1.05f)]
    [InlineData(0.15f, 6.6f, 6.75f)]
    public void Delayed_calls_count_game_time_and_stretch_with_the_time_scale(float scale, float notYet, float byThen)
    {
        (HeadlessHost host, Caller c) = Setup();
        using HeadlessHost _ = host;
        host.Runtime.Time.TimeScale = scale;
        c.Schedule(1f);
        // At scale 0.15 a game second lasts 1 / 0.15 = 6.67 real seconds: 6.6 s is still too early
        // (0.99 s of game time) and 6.75 s is late enough (1.0125 s).
        host.RunSeconds(notYet);
        Assert.Empty(c.FiredAt);
        Assert.True(c.IsInvoking("Fire"));
        host.RunSeconds(byThen - notYet);
        Assert.Single(c.FiredAt);
        // A call fires on a frame, not between frames, so it can come up to one scaled frame late:
        // 1/60 s at scale 1, 0.0025 s at 0.15. The 1e-6 allows for rounding.
        Assert.InRange(c.FiredAt[0], 1.0, 1.0 + scale / 60f + 1e-6);
    }

    [Fact]
    public void At_time_scale_zero_a_delayed_call_never_comes()
    {
        (HeadlessHost host, Caller c) = Setup();
        using HeadlessHost _ = host;
        host.Runtime.Time.TimeScale = 0f;
        c.Schedule(0.5f);
        host.RunSeconds(60f);
        Assert.Empty(c.FiredAt);
        // The stopped clock holds the call without dropping it. None of its 0.5 s has passed yet,
        // so 0.6 s at normal speed is enough to fire it.
        host.Runtime.Time.TimeScale = 1f;
        host.RunSeconds(0.6f);
        Assert.Single(c.FiredAt);
    }

    [Fact]
    public void Delayed_calls_run_while_the_component_is_disabled_and_its_object_inactive()
    {
        (HeadlessHost host, Caller c) = Setup();
        using HeadlessHost _ = host;
        c.Schedule(0.2f);
        // The same method scheduled twice makes two separate calls; the second does not replace
        // the first.
        c.Schedule(0.2f);
        c.Enabled = false;
        c.SceneObject.SetActive(false);
        host.RunSeconds(0.3f);
        Assert.Equal(2, c.FiredAt.Count);
    }

    [Fact]
    public void A_delayed_call_dies_with_its_component()
    {
        (HeadlessHost host, Caller c) = Setup();
        using HeadlessHost _ = host;
        c.Schedule(0.2f);
        host.Runtime.Destroy(c.SceneObject);
        host.RunSeconds(0.5f);
        Assert.Empty(c.FiredAt);
        // An empty FiredAt would not show whether the dead call is still queued, so the queue is
        // checked too.
        Assert.Equal(0, host.Runtime.DelayedCalls.PendingCount);
    }

    [Fact]
    public void A_call_that_schedules_itself_repeats_once_per_interval()
    {
        (HeadlessHost host, Caller c) = Setup();
        using HeadlessHost _ = host;
        // Two frames of 0.05 s make one interval of 0.1 s, so about twenty frames give ten calls.
        // The extra 0.02 s gives the last one some slack.
        host.FrameDelta = 0.05f;
        c.Invoke("Again", 0.1f);
        host.RunSeconds(1.02f);
        Assert.Equal(10, c.Repeats);
    }

    [Fact]
    public void An_unknown_method_name_is_logged_not_thrown()
    {
        (HeadlessHost host, Caller c) = Setup();
        using HeadlessHost _ = host;
        c.Invoke("NoSuchMethod", 0f);
        host.RunFrame();
        // The line has to name both the method and the object, or the misspelt call could not be
        // traced.
        Assert.Contains(host.Runtime.Log.Recent, l => l.Contains("NoSuchMethod") && l.Contains("caller"));
    }
}
