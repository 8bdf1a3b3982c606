using Wallburst.Engine.Core;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Rendering;

namespace Wallburst.Game.content.vehicles;

/// <summary>
/// The vehicle parts' materials of one runtime, one per colour and glow, so parts of one colour draw
/// together. Per runtime because a material can be changed, and another runtime's game must not see it.
/// </summary>
internal sealed class VehicleMaterials
{
    private readonly Dictionary<uint, Material> _materials = new();

    public static VehicleMaterials Of(Runtime runtime) => runtime.Services.GetOrAdd(static () => new VehicleMaterials());

    public Material Paint(Color color, float emission = 0f)
    {
        uint key = (uint)(color.R * 255f) << 24 | (uint)(color.G * 255f) << 16 | (uint)(color.B * 255f) << 8 | (uint)(emission * 255f);
        if (!_materials.TryGetValue(key, out Material? m)) _materials[key] = m = new Material(color, emission);
        return m;
    }
}
