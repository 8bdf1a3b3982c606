using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Game.content.sounds;

namespace Wallburst.Game.play;

/// <summary>
/// A crate hanging under its parachute: the first touch of anything lets gravity take it. The canopy and
/// the crate are big, and a knocked crate flies up at the chase camera: each look shrinks as the camera
/// comes within a few of its own sizes, so it never fills more of the view than it does from there (a tenth or so of the picture).
/// </summary>
public sealed class Parachute : Behaviour
{
    /// <summary>A look is drawn at full size from this many of its radii away, and smaller nearer.</summary>
    public const float KeepRadii = 3.5f;

    /// <summary>The canopy look and its radius at full size, in the prop's units.</summary>
    public Transform? Canopy;
    public float CanopyRadius;

    /// <summary>The crate look and the radius of a ball round it at full size, in the prop's units.</summary>
    public Transform? Crate;
    public float CrateRadius;

    private Vector3 _canopyScale, _crateScale;

    protected override void Start()
    {
        if (Canopy != null) _canopyScale = Canopy.LocalScale;
        if (Crate != null) _crateScale = Crate.LocalScale;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (GetComponent<RigidBody>() is not { } body || body.UseGravity) return;
        body.UseGravity = true;
        GameSounds.PlayAt(Runtime, GameSounds.Parachute(Runtime), Transform.Position, 0.8f);
    }

    /// <summary>After the cameras have moved this frame: each look sized for the main camera's distance.</summary>
    protected override void LateUpdate()
    {
        if (Runtime.Rendering.MainCamera is not { } camera) return;
        Vector3 eye = camera.Transform.Position;
        KeepSmall(Canopy, _canopyScale, CanopyRadius, eye);
        KeepSmall(Crate, _crateScale, CrateRadius, eye);
    }

    /// <summary>Full size beyond KeepRadii radii from the eye; nearer, scaled with the distance, so its size in view holds.</summary>
    private void KeepSmall(Transform? look, Vector3 full, float radius, Vector3 eye)
    {
        if (look == null || radius <= 0f) return;
        // The radii are the prop's own; a prop placed larger keeps its looks small from farther off.
        float keep = radius * Transform.LocalScale.X * KeepRadii;
        look.LocalScale = full * MathF.Min(1f, Vector3.Distance(eye, look.Position) / keep);
    }
}
