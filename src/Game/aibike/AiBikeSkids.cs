using Wallburst.Engine.Objects;
using Wallburst.Packages.Drivetrain;

namespace Wallburst.Game.aibike;

/// <summary>
/// Fits skid marks to the physics wheels an AI motorbike builds when it wakes; the bike then lays them
/// while a wheel touches the ground. Sits beside <see cref="AIControl"/>.
/// </summary>
public sealed class AiBikeSkids : Behaviour
{
    public float FrontWidth = 0.12f;
    public float RearWidth = 0.17f;

    protected override void Start()
    {
        if (GetComponent<AIControl>() is not { } bike) return;
        for (int i = 0; i < bike.Wheels.Count; i++)
        {
            float width = i == 0 ? FrontWidth : RearWidth;
            bike.Wheels[i].collider.SceneObject.AddComponent<SkidMarks>(s => { s.Width = width; s.Enabled = false; });
        }
    }
}
