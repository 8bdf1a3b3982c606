/*
 * Checks that an exception in one component's callback is caught and logged, and does not stop
 * other components or later frames. Faulty throws in one chosen callback and sits between two
 * Counters, created before and after it, whose totals show whether the frame loop carried on.
 */
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Tests.Support;

namespace Wallburst.Engine.Tests.Core;

public sealed class CallbackFailureTests
{
    private sealed class Counter : Behaviour
    {
        public int Updates, Steps, Lates;
        protected internal override void Update() => Updates++;
        protected internal override void FixedUpdate() => Steps++;
        protected internal override void LateUpdate() => Lates++;
    }

    private sealed class Faulty : Behaviour
    {
        public string FailIn = "";
        /// <summary>
        /// Each callback passes its own word, and only the one equal to FailIn throws, so a row
        /// breaks exactly one stage.
        /// </summary>
        private void Fail(string where)
        {
            if (FailIn == where) throw new InvalidOperationException("broken " + where);
        }
        protected internal override void Awake() => Fail("wake");
        protected internal override void Start() => Fail("start");
        protected internal override void Update() => Fail("update");
        protected internal override void FixedUpdate() => Fail("fixed");
        protected internal override void LateUpdate() => Fail("late");
    }

    [Theory]
    [InlineData("wake", "wake")]
    [InlineData("start", "start")]
    [InlineData("update", "frame step")]
    [InlineData("fixed", "physics step")]
    [InlineData("late", "late frame step")]
    public void A_throwing_callback_is_logged_with_its_names_and_the_others_carry_on(string failIn, string logged)
    {
        using HeadlessHost host = TestEngine.Host(frameDelta: 0.02f);
        SceneObject before = host.Runtime.CreateObject("before");
        Counter first = before.AddComponent<Counter>();
        // FailIn is set in the configuration callback because Awake runs before AddComponent
        // returns; setting it afterwards would miss the "wake" case.
        host.Runtime.CreateObject("broken-one").AddComponent<Faulty>(f => f.FailIn = failIn);
        Counter last = host.Runtime.CreateObject("after").AddComponent<Counter>();

        host.RunFrames(5);

        foreach (Counter c in new[] { first, last })
        {
            // A frame of 0.02 s holds one physics step, so five frames give five of each callback.
            Assert.Equal(5, c.Updates);
            Assert.Equal(5, c.Steps);
            Assert.Equal(5, c.Lates);
        }
        string[] errors = host.Runtime.Log.Recent.Where(l => l.Contains("[error]")).ToArray();
        Assert.Contains($"{logged} of Faulty on 'broken-one' failed: System.InvalidOperationException: broken {failIn}", errors[0]);
        // Once-only callbacks fail once; steps that fail every frame stop flooding the log.
        Assert.Equal(failIn is "wake" or "start" ? 1 : 4, errors.Length);
    }
}
