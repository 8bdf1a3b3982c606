namespace Wallburst.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that stays set until something consumes it (or it is reset).</summary>
    Trigger,
}
