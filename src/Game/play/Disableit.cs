using Wallburst.Engine.Objects;

namespace Wallburst.Game.play;

/// <summary>
/// A self-hiding overlay: every time its object is shown it hides itself again after
/// <see cref="timetodisable"/> seconds of game time (so it stays up while the game is paused).
/// </summary>
public sealed class Disableit : Behaviour
{
    /// <summary>Seconds of game time the object stays shown.</summary>
    public float timetodisable = 2f;

    protected override void OnEnable() => Invoke(nameof(Disableobjectnow), timetodisable);

    private void Disableobjectnow() => SceneObject.SetActive(false);
}
