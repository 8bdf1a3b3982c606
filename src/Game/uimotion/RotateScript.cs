using System.Numerics;
using Wallburst.Engine.Objects;

namespace Wallburst.Game.uimotion;

/// <summary>A spinner: 50 degrees a second about its own y axis (times <see cref="counterwise"/>), or by <see cref="VAl"/> when set.</summary>
public sealed class RotateScript : Behaviour
{
    public int counterwise = 1;

    /// <summary>Degrees per second about x, y and z; zero means the default spin.</summary>
    public Vector3 VAl;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (VAl == Vector3.Zero) Transform.Rotate(new Vector3(0f, 50f * dt * counterwise, 0f));
        else Transform.Rotate(VAl * dt);
    }
}
