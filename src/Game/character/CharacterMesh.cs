using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;

namespace Wallburst.Game.character;

/// <summary>
/// One skin of the walking character (the body, or the jacket over it): the renderers of its parts, shown,
/// hidden and kept out of the shadows together.
/// </summary>
public sealed class CharacterMesh : Component
{
    /// <summary>The parts' renderers, filled by the character's builder.</summary>
    public readonly List<MeshRenderer> Parts = new();

    private bool _visible = true;

    /// <summary>Whether the skin is drawn.</summary>
    public bool Visible
    {
        get => _visible;
        set
        {
            _visible = value;
            foreach (MeshRenderer r in Parts) r.Enabled = value;
        }
    }

    /// <summary>Neither receives nor casts shadows.</summary>
    public void NoShadows()
    {
        foreach (MeshRenderer r in Parts)
        {
            r.CastShadows = false;
            r.ReceiveShadows = false;
        }
    }
}
