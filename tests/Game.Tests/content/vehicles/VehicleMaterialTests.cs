/*
 * Instantiates vehicles in bare runtimes and compares the materials of their mesh renderers,
 * within one runtime and between two. Templates have to be registered in a runtime before
 * Materials can build a vehicle there. The class makes its own runtimes, so it also resets the
 * game's static state around each test.
 */
using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.content.vehicles;

/// <summary>Vehicle parts of one colour share a material within a runtime, and never with another runtime.</summary>
public sealed class VehicleMaterialTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this reset and the one in Dispose bracket
    /// every case.
    /// </summary>
    public VehicleMaterialTests() => GameStatics.Reset();

    // The rigs set the game's class-level references when they wake.
    public void Dispose() => GameStatics.Reset();

    private static Runtime QuietRuntime() => new(new RuntimeOptions { Log = new Engine.Logging.Log { WriteToConsole = false } });

    /// <summary>
    /// Builds a new vehicle on each call and lists one material per renderer, repeats included;
    /// inactive parts count too.
    /// </summary>
    private static List<Material> Materials(Runtime runtime, string vehicle)
    {
        SceneObject v = runtime.Templates.Instantiate("Vehicles/" + vehicle, Vector3.Zero, Quaternion.Identity)!;
        var renderers = new List<MeshRenderer>();
        v.GetComponentsInChildren(renderers, includeInactive: true);
        return renderers.Select(r => r.Material).ToList();
    }

    [Theory]
    [InlineData("Car1")]
    [InlineData("Bike1")]
    public void Parts_of_one_colour_share_a_material_across_vehicles_of_one_runtime(string vehicle)
    {
        using Runtime runtime = QuietRuntime();
        VehicleTemplates.Register(runtime);

        List<Material> first = Materials(runtime, vehicle), second = Materials(runtime, vehicle);

        Assert.True(first.Distinct().Count() < first.Count, "parts of one colour should draw with one material");
        // The lists are compared position by position, so each part must match the same part of
        // the other vehicle.
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_recoloured_material_of_one_runtime_leaves_another_runtimes_vehicles_alone()
    {
        using Runtime a = QuietRuntime(), b = QuietRuntime();
        VehicleTemplates.Register(a);
        VehicleTemplates.Register(b);
        List<Material> inA = Materials(a, "Bike1"), inB = Materials(b, "Bike1");
        // ToArray takes the colours now; a lazy query would read them only after the change below
        // and compare them with themselves.
        Color[] before = inB.Select(m => m.Color).ToArray();

        Assert.Empty(inA.Intersect(inB));
        foreach (Material m in inA) m.Color = Color.Red;

        Assert.Equal(before, inB.Select(m => m.Color).ToArray());
        // A vehicle built after the recolouring is checked as well, since it could pick up a
        // changed material that the existing ones do not show.
        Assert.All(Materials(b, "Bike1"), m => Assert.NotEqual(Color.Red, m.Color));
    }
}
