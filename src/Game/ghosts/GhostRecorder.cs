using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.play;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.ghosts;

/// <summary>
/// Records the ride on every physics step the level timer counts, from its start to the finish trigger: the
/// pose of the vehicle's body and of its wheels, packed into a <see cref="GhostTrack"/>. So step k of the
/// track is the ride at k counted physics steps. Allocates nothing per step.
/// </summary>
public sealed class GhostRecorder : Behaviour
{
    public Levelclock? Clock;

    private Transform? _body;
    private WheelCollider?[] _wheels = [];

    /// <summary>The ride so far (null until the vehicle is there).</summary>
    public GhostTrack? Track { get; private set; }

    /// <summary>Kind of the vehicle recorded.</summary>
    public Vehicletype Kind { get; private set; }

    protected override void FixedUpdate()
    {
        if (UIcontrols.Obj is not { LevelOpened: true } || Clock is { Counting: false }) return;
        if (Track == null && !Begin()) return;
        Sample();
    }

    /// <summary>Packs the vehicle's pose now as the next step of the track (the bench times it alone).</summary>
    public void Sample()
    {
        if (Track == null || _body == null) return;
        GhostPose pose = default;
        pose.Position = _body.Position;
        pose.Rotation = _body.Rotation;
        for (int w = 0; w < _wheels.Length; w++)
        {
            if (_wheels[w] is { } wheel)
            {
                wheel.GetWorldPose(out var p, out var r);
                pose.Wheels[w] = (p, r);
            }
            else pose.Wheels[w] = (pose.Position, pose.Rotation);
        }
        Track.Add(pose);
    }

    private bool Begin()
    {
        if (PlayercontrolUI._CheckVehilceref is not { IsDestroyed: false } rig) return false;
        (Transform? body, WheelCollider?[] wheels, _) = GhostLook.Parts(rig);
        if (body == null) return false;
        _body = body;
        _wheels = wheels;
        Kind = rig._Currentvehicle;
        Track = new GhostTrack(wheels.Length);
        return true;
    }
}
