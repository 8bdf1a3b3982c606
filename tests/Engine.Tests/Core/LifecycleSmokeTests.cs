/*
 * Walks one component through its life in a single pass: built inactive, activated, started by its
 * first frame, then stepped until a delayed call fires. Recorder writes each callback to a list,
 * and the test compares that list after each stage.
 */
using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Tests.Core;

public sealed class LifecycleSmokeTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public int Marker;
        protected internal override void Awake() => Calls.Add($"wake{Marker}");
        protected internal override void OnEnable() => Calls.Add("enable");
        protected internal override void OnDisable() => Calls.Add("disable");
        /// <summary>
        /// Later is found by name, so nameof keeps the string right if the method is renamed.
        /// </summary>
        protected internal override void Start() { Calls.Add("start"); Invoke(nameof(Later), 0.5f); }
        protected internal override void Update() => Calls.Add("update");
        protected internal override void FixedUpdate() => Calls.Add("fixed");
        private void Later() => Calls.Add("later");
    }

    [Fact]
    public void Activation_wakes_enables_and_first_frame_starts_then_steps()
    {
        using var rt = new Runtime();
        rt.Log.WriteToConsole = false;
        SceneObject obj = rt.Build(() =>
        {
            SceneObject o = rt.CreateObject("a");
            o.AddComponent<Recorder>(r => r.Marker = 7);
            o.SetActive(false);
            return o;
        });
        Recorder r = obj.GetComponent<Recorder>()!;
        // The object was switched off before the build ended, so nothing has woken yet.
        Assert.Empty(r.Calls);
        obj.SetActive(true);
        Assert.Equal(new[] { "wake7", "enable" }, r.Calls);
        rt.Frame(0.02f);
        Assert.Equal(new[] { "wake7", "enable", "start", "fixed", "update" }, r.Calls);
        // Thirty frames of 0.02 s add 0.6 s, enough to pass the 0.5 s delay.
        for (int i = 0; i < 30; i++) rt.Frame(0.02f);
        Assert.Contains("later", r.Calls);
    }
}
