/*
 * Checks routines, iterators that a Behaviour runs across frames: their waits, nesting, stopping
 * by name and the ways they end. The iterators in Runner append a mark to Steps at each stage, and
 * the tests compare that list after running frames on a headless host. Starting a routine runs it
 * at once up to its first yield, so its first mark is there before a frame has run. Marks that
 * carry the frame number pin down the frame of a resume.
 */
using System.Collections;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Tests.Support;
using Wallburst.Engine.Timing;

namespace Wallburst.Engine.Tests.Timing;

public sealed class RoutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Steps = new();
        public double WokeAt = -1;

        public IEnumerator WaitThenMark(float seconds)
        {
            Steps.Add("begin");
            yield return new WaitForSeconds(seconds);
            WokeAt = Time.GameTime;
            Steps.Add("after-wait");
        }

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Steps.Add("tick" + Time.FrameCount);
                yield return null;
            }
        }

        /// <summary>
        /// Reached by its name as a string, so renaming it breaks the test at run time and not at
        /// compile time.
        /// </summary>
        private IEnumerator Named()
        {
            yield return new WaitForSeconds(0.1f);
            Steps.Add("named-done");
        }

        public IEnumerator Outer()
        {
            Steps.Add("outer-begin");
            // StartRoutine has already run Inner up to its first yield when it returns. Yielding
            // the returned routine makes Outer wait until Inner has ended.
            yield return StartRoutine(Inner());
            Steps.Add("outer-end@" + Time.FrameCount);
        }

        private IEnumerator Inner()
        {
            yield return null;
            yield return null;
            Steps.Add("inner-end@" + Time.FrameCount);
        }

        public IEnumerator RealTime()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            Steps.Add("real-done");
        }
    }

    private static (HeadlessHost, Runner) Setup()
    {
        HeadlessHost host = TestEngine.Host();
        Runner r = host.Runtime.CreateObject("runner").AddComponent<Runner>();
        return (host, r);
    }

    [Theory]
    [InlineData(1f, 0.95f, 1.05f)]
    [InlineData(0.15f, 6.6f, 6.75f)]
    public void A_wait_counts_game_time_and_stretches_with_the_time_scale(float scale, float notYet, float byThen)
    {
        (HeadlessHost host, Runner r) = Setup();
        using HeadlessHost _ = host;
        host.Runtime.Time.TimeScale = scale;
        r.StartRoutine(r.WaitThenMark(1f));
        Assert.Equal(new[] { "begin" }, r.Steps);
        // At scale 0.15 the two limits, 6.6 and 6.75 real seconds, are 0.99 and 1.0125 s of game
        // time, one on each side of the 1 s wait.
        host.RunSeconds(notYet);
        Assert.Equal(new[] { "begin" }, r.Steps);
        host.RunSeconds(byThen - notYet);
        Assert.Equal(new[] { "begin", "after-wait" }, r.Steps);
    }

    [Fact]
    public void At_time_scale_zero_a_wait_holds_but_a_real_time_wait_and_frame_waits_go_on()
    {
        (HeadlessHost host, Runner r) = Setup();
        using HeadlessHost _ = host;
        host.Runtime.Time.TimeScale = 0f;
        r.StartRoutine(r.WaitThenMark(0.1f));
        r.StartRoutine(r.RealTime());
        // Thirty real seconds add no game time at scale zero, so the 0.1 s wait never ends while
        // the real-time wait of 0.5 s does.
        host.RunSeconds(30f);
        Assert.Equal(new[] { "begin", "real-done" }, r.Steps);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines_for_good()
    {
        (HeadlessHost host, Runner r) = Setup();
        using HeadlessHost _ = host;
        Routine routine = r.StartRoutine(r.WaitThenMark(0.1f));
        r.SceneObject.SetActive(false);
        // No frame has run since SetActive, so the routine must end within that call.
        Assert.True(routine.IsDone);
        r.SceneObject.SetActive(true);
        // Long enough for the 0.1 s wait to finish if reactivating had revived the routine;
        // "after-wait" must stay missing.
        host.RunSeconds(0.5f);
        Assert.Equal(new[] { "begin" }, r.Steps);
        Assert.Equal(0, host.Runtime.Routines.Count);
    }

    [Fact]
    public void Deactivating_a_parent_ends_the_routines_of_its_children()
    {
        using HeadlessHost host = TestEngine.Host();
        SceneObject parent = host.Runtime.CreateObject("parent");
        Runner r = parent.CreateChild("child").AddComponent<Runner>();
        r.StartRoutine(r.WaitThenMark(0.1f));
        // The child's own active flag is not touched; losing its active parent is enough to end
        // its routines. The parent comes back with no frame in between, so a check made only once
        // per frame would miss the change.
        parent.SetActive(false);
        parent.SetActive(true);
        host.RunSeconds(0.5f);
        Assert.Equal(new[] { "begin" }, r.Steps);
    }

    [Fact]
    public void Disabling_only_the_component_lets_its_routines_run_on()
    {
        (HeadlessHost host, Runner r) = Setup();
        using HeadlessHost _ = host;
        r.StartRoutine(r.WaitThenMark(0.1f));
        // Unlike deactivating the object, this leaves routines running. Code that wants them to
        // end with the component must stop them itself.
        r.Enabled = false;
        host.RunSeconds(0.2f);
        Assert.Equal(new[] { "begin", "after-wait" }, r.Steps);
    }

    [Fact]
    public void Yielding_null_resumes_once_per_frame()
    {
        (HeadlessHost host, Runner r) = Setup();
        using HeadlessHost _ = host;
        // Brings the frame count to 1 before the start. The start then records tick1 itself, and
        // the three frames add tick2 to tick4.
        host.RunFrame();
        r.StartRoutine(r.EveryFrame());
        host.RunFrames(3);
        Assert.Equal(new[] { "tick1", "tick2", "tick3", "tick4" }, r.Steps);
    }

    [Fact]
    public void A_routine_waiting_on_another_resumes_the_frame_the_other_ends()
    {
        (HeadlessHost host, Runner r) = Setup();
        using HeadlessHost _ = host;
        r.StartRoutine(r.Outer());
        host.RunFrames(4);
        // Inner starts at frame 0 and yields twice, so it ends in frame 2. Outer must resume in
        // that same frame, not one later.
        Assert.Equal(new[] { "outer-begin", "inner-end@2", "outer-end@2" }, r.Steps);
    }

    [Fact]
    public void A_routine_started_by_name_can_be_stopped_by_name()
    {
        (HeadlessHost host, Runner r) = Setup();
        using HeadlessHost _ = host;
        Assert.NotNull(r.StartRoutine("Named"));
        // Named is still in its 0.1 s wait here, so it has left no mark. The later start by the
        // same name runs a new iterator from the beginning.
        r.StopRoutine("Named");
        host.RunSeconds(0.3f);
        Assert.Empty(r.Steps);
        r.StartRoutine("Named");
        host.RunSeconds(0.3f);
        Assert.Equal(new[] { "named-done" }, r.Steps);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ended_while_the_others_go_on()
    {
        (HeadlessHost host, Runner r) = Setup();
        using HeadlessHost _ = host;
        r.StartRoutine(Throwing());
        r.StartRoutine(r.EveryFrame());
        host.RunFrames(3);
        Assert.Contains(host.Runtime.Log.Recent, l => l.Contains("[error]") && l.Contains("Runner") && l.Contains("runner"));
        // One tick from the start and one for each of the three frames: the failure cost the other
        // routine no frame.
        Assert.Equal(4, r.Steps.Count);
        // The one left is EveryFrame; the routine that threw is no longer counted.
        Assert.Equal(1, host.Runtime.Routines.Count);

        static IEnumerator Throwing()
        {
            // Yields first so that the exception comes while a frame resumes the routine, not
            // inside StartRoutine.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }
}
