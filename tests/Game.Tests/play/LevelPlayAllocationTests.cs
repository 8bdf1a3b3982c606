/*
 * Checks that the flow controller's own physics and frame steps allocate next to nothing while the
 * resume countdown runs. The test plays level 3 up to an open resume page, then calls the two
 * private step methods directly through delegates, so what the engine and the host allocate stays
 * out of the count.
 */
using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.play;

public sealed class LevelPlayAllocationTests : PlayTest
{
    [Fact]
    public void A_running_level_and_its_resume_countdown_allocate_nothing_per_frame_in_the_flow_controller()
    {
        OpenAndStart(3);
        Host.RunSeconds(1f);
        Flow.Savepointreached = true;
        Flow.ShowResumepage();
        Host.RunSeconds(1.5f);

        // The flow controller's own steps: the countdown on physics steps, the keys every frame.
        Action fixedStep = Step("FixedUpdate");
        Action frameStep = Step("Update");
        // One call of each comes before the first reading, so one-time costs such as JIT
        // compilation are not counted.
        fixedStep();
        frameStep();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++)
        {
            fixedStep();
            frameStep();
        }
        long after = GC.GetAllocatedBytesForCurrentThread();

        // The limit is below one small object per step: 40 objects of 24 bytes would already make
        // 960 bytes.
        Assert.True(after - before < 200, $"{after - before} bytes over 40 steps");
        // The page must still be open at the end, otherwise the loop would have measured steps
        // without a countdown. About 1.5 s plus 41 steps of 0.02 s stays well inside the 7 s
        // offer.
        Assert.True(Flow.Showingresumepage);
    }

    /// <summary>
    /// Binds a private instance method of UIcontrols to the running flow controller. A delegate
    /// call needs no argument array, unlike MethodInfo.Invoke, so it adds nothing to the
    /// measurement. The lookup goes by name: renaming the method makes these tests fail at run
    /// time, not at compile time.
    /// </summary>
    private Action Step(string name) => (Action)Delegate.CreateDelegate(typeof(Action), Flow,
        typeof(UIcontrols).GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!);
}
