/*
 * Checks the two registries of a Runtime, which both map a path to a callback. Templates runs its
 * callback to build a new object tree for each Instantiate, while Resources runs its callback on
 * the first Load and hands back the same object afterwards. An unregistered path gives null in
 * both.
 */
using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Tests.Support;

namespace Wallburst.Engine.Tests.Objects;

public sealed class TemplateTests
{
    private sealed class Wheelset : Behaviour
    {
        public int Wheels;
        public Vector3 PositionAtWake;
        public int WheelsAtWake;
        /// <summary>
        /// Copies what is already set when Awake runs. Were the object placed or the configure
        /// callback run only afterwards, these copies would hold zeros and the test would fail.
        /// </summary>
        protected internal override void Awake()
        {
            PositionAtWake = Transform.Position;
            WheelsAtWake = Wheels;
        }
    }

    [Fact]
    public void Instantiating_builds_a_fresh_tree_placed_before_it_wakes()
    {
        using Runtime rt = TestEngine.Runtime();
        rt.Templates.Register("Vehicles/Bike1", root =>
        {
            root.CreateChild("Wheel");
            root.AddComponent<Wheelset>(w => w.Wheels = 2);
        });
        SceneObject a = rt.Templates.Instantiate("Vehicles/Bike1", new Vector3(1, 2, 3), Rotation.Euler(0, 90, 0))!;
        SceneObject b = rt.Templates.Instantiate("Vehicles/Bike1", Vector3.Zero, Quaternion.Identity)!;
        // The object takes its name from the last part of the path, without "Vehicles/".
        Assert.Equal("Bike1", a.Name);
        Assert.NotSame(a, b);
        Assert.NotNull(a.Transform.Find("Wheel"));
        Wheelset w = a.GetComponent<Wheelset>()!;
        Assert.Equal(new Vector3(1, 2, 3), w.PositionAtWake);
        Assert.Equal(2, w.WheelsAtWake);
    }

    [Fact]
    public void An_unknown_template_is_logged_and_gives_null()
    {
        using Runtime rt = TestEngine.Runtime();
        Assert.Null(rt.Templates.Instantiate("Vehicles/Nothing"));
        Assert.Contains(rt.Log.Recent, l => l.Contains("Vehicles/Nothing"));
    }

    [Fact]
    public void Resources_are_made_once_on_first_load()
    {
        using Runtime rt = TestEngine.Runtime();
        int made = 0;
        // The factory counts its own runs, so a second Load that built again would show as made =
        // 2.
        rt.Resources.Register("Sprites/Star", () => { made++; return new object(); });
        object first = rt.Resources.Load<object>("Sprites/Star")!;
        Assert.Same(first, rt.Resources.Load<object>("Sprites/Star"));
        Assert.Equal(1, made);
        Assert.Null(rt.Resources.Load<object>("Sprites/None"));
    }
}
