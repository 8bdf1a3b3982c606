namespace Wallburst.Engine.Physics;

/// <summary>
/// Tyre grip against slip: rises from (0, 0) (steepest at the start, so small slips are already resisted)
/// and levels off at the extremum, falls smoothly to the asymptote and stays flat after it.
/// Force = Evaluate(slip) * Stiffness * load.
/// </summary>
public struct WheelFrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    public static WheelFrictionCurve DefaultForward => new() { ExtremumSlip = 0.4f, ExtremumValue = 1f, AsymptoteSlip = 0.8f, AsymptoteValue = 0.5f, Stiffness = 1f };

    public static WheelFrictionCurve DefaultSideways => new() { ExtremumSlip = 0.2f, ExtremumValue = 1f, AsymptoteSlip = 0.5f, AsymptoteValue = 0.75f, Stiffness = 1f };

    /// <summary>The grip factor (before stiffness) at this slip; the sign of slip is ignored.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float es = MathF.Max(ExtremumSlip, 1e-4f);
        if (s <= es)
        {
            float t = s / es;
            return ExtremumValue * t * (2f - t);
        }
        float asl = MathF.Max(AsymptoteSlip, es);
        if (s >= asl) return AsymptoteValue;
        float u = (s - es) / (asl - es);
        u = u * u * (3f - 2f * u);
        return ExtremumValue + (AsymptoteValue - ExtremumValue) * u;
    }
}
