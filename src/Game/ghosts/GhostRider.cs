using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Game.play;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.ghosts;

/// <summary>
/// Rides a recorded run on a see-through copy of the vehicle: every frame the copy takes the run's pose at
/// the level timer's time (so it slows with a swoop as the ride does), blended between the two physics
/// steps around it. After the run's last step it stays at the finish. Allocates nothing per frame.
/// </summary>
public sealed class GhostRider : Behaviour
{
    public GhostRun? Run;

    /// <summary>The copy's body part, then one part per wheel (see <see cref="GhostLook"/>).</summary>
    public Transform[] Parts = [];

    public Levelclock? Clock;

    /// <summary>The copy's root, shown once the clock runs.</summary>
    public SceneObject? Look;

    protected override void Update()
    {
        if (Run == null || Clock is not { Started: true } clock) return;
        if (Look is { ActiveSelf: false } look) look.SetActive(true);
        ShowAt(clock.ShownSeconds / Time.FixedDeltaTime);
    }

    /// <summary>Puts the copy on the run's pose at a step position (fractions blend the two steps around it).</summary>
    public void ShowAt(double step)
    {
        if (Run == null || Run.Track.Count == 0) return;
        int last = Run.Track.Count - 1;
        step = Math.Clamp(step, 0.0, last);
        int i = (int)step;
        float f = (float)(step - i);
        Run.Track.Get(i, out GhostPose a);
        if (f <= 0f || i >= last)
        {
            Place(a);
            return;
        }
        Run.Track.Get(i + 1, out GhostPose b);
        a.Position = Vector3.Lerp(a.Position, b.Position, f);
        a.Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, f);
        for (int w = 0; w < Run.Track.Wheels; w++)
            a.Wheels[w] = (Vector3.Lerp(a.Wheels[w].Position, b.Wheels[w].Position, f), Quaternion.Slerp(a.Wheels[w].Rotation, b.Wheels[w].Rotation, f));
        Place(a);
    }

    /// <summary>Puts the copy on the run's pose of one physics step.</summary>
    public void ShowStep(int step) => ShowAt(step);

    private void Place(in GhostPose pose)
    {
        if (Parts.Length == 0) return;
        Parts[0].SetPositionAndRotation(pose.Position, pose.Rotation);
        int wheels = Math.Min(Run!.Track.Wheels, Parts.Length - 1);
        for (int w = 0; w < wheels; w++) Parts[1 + w].SetPositionAndRotation(pose.Wheels[w].Position, pose.Wheels[w].Rotation);
    }
}
