using Wallburst.Engine.Rendering;

namespace Wallburst.Game.aibike;

/// <summary>The surface effect template (by template path) and the two boost flames.</summary>
public sealed class BikeParticles
{
    /// <summary>Template path of a wheel's surface effect; the template carries a particle system. Empty: no surface effects.</summary>
    public string brakeParticlePrefab = "";

    public ParticleSystem? shiftParticle1;
    public ParticleSystem? shiftParticle2;
}
