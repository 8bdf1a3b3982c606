using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.play;

namespace Wallburst.Game.aibike;

public sealed partial class AiBikeRider
{
    private readonly List<Collider> _own = new();
    private readonly List<Collider> _scratch = new();
    private CheckVehilcestatusnow? _player;
    private Vector3 _playerStart;
    private bool _playerSeen;

    /// <summary>Crashed: the bike goes limp and is put back after <see cref="RecoverSeconds"/>.</summary>
    private void Crash(string cause)
    {
        _bike!.crash = true;
        Crashes++;
        LastCrash = cause;
        _crashTime = Time.LevelTime;
        Hold();
    }

    /// <summary>
    /// Back on the line a little behind the leg it crashed on (behind a jump's run-up if that is where it
    /// is), in its lane, standing, facing down the line.
    /// </summary>
    private void Recover()
    {
        float back = MathF.Max(0f, _pointAt[Math.Max(1, _segment) - 1] - RecoverBack);
        for (int k = (int)(back / SampleStep); k > 0 && (_gap[k] || _jumpFrom[k] >= 0f); k--) back = (k - 1) * SampleStep;
        Vector3 a = LineAt(back, out Vector3 dir);
        _segment = LegAt(back);
        Vector3 side = new(dir.Z, 0f, -dir.X);
        _lane = GroundAt(a + side * Lane, a.Y) ? Lane : 0f;
        Vector3 at = a + side * _lane + Vector3.UnitY * 0.8f;
        if (GroundAt(at, a.Y + 2f) && Runtime.Physics.Raycast(at + Vector3.UnitY * 3f, -Vector3.UnitY, out RaycastHit ground, 8f))
            at.Y = ground.Point.Y + 0.75f;
        RigidBody body = _body!;
        Quaternion facing = Rotation.LookRotation(dir, Vector3.UnitY);
        body.Position = at;
        body.Rotation = facing;
        Transform.SetPositionAndRotation(at, facing);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        _bike!.crash = false;
        _crashTime = -1f;
        _stuckTime = 0f;
        Recoveries++;
    }

    /// <summary>Held against something for three seconds while meaning to ride: treated as a crash.</summary>
    private void Unstick(float speed, float dt)
    {
        _stuckTime = speed < 0.5f ? _stuckTime + dt : 0f;
        if (_stuckTime > 3f) Crash("stuck");
    }

    /// <summary>The player's vehicle: whenever it changes, the bike stops colliding with it.</summary>
    private void TrackPlayer()
    {
        CheckVehilcestatusnow? rig = PlayercontrolUI._CheckVehilceref;
        if (rig == _player || rig is { IsDestroyed: true }) return;
        _player = rig;
        _playerSeen = false;
        if (rig == null) return;
        OwnColliders();
        _scratch.Clear();
        rig.SceneObject.GetComponentsInChildren(_scratch, includeInactive: true);
        PassThrough(_scratch);
    }

    /// <summary>Set off once the player's vehicle has moved from where it was first seen.</summary>
    private bool PlayerRodeOff()
    {
        if (_player == null || _player.IsDestroyed) return false;
        Vector3 at = PlayerPosition(_player);
        if (!_playerSeen)
        {
            _playerSeen = true;
            _playerStart = at;
            return false;
        }
        return Vector3.Distance(at, _playerStart) > 1.5f;
    }

    private static Vector3 PlayerPosition(CheckVehilcestatusnow rig) =>
        rig.SceneObject.GetComponentInChildren<RigidBody>() is { } body ? body.Position : rig.Transform.Position;

    /// <summary>Targets are the player's to knock over: the bike passes through the level's targets.</summary>
    private void IgnoreTargets()
    {
        Transform level = Transform;
        while (level.Parent != null) level = level.Parent;
        if (level == Transform) return;
        OwnColliders();
        _scratch.Clear();
        level.SceneObject.GetComponentsInChildren(_scratch, includeInactive: true);
        _scratch.RemoveAll(c => c.Tag != "MakeKinematicfalse");
        PassThrough(_scratch);
    }

    private void OwnColliders()
    {
        _own.Clear();
        SceneObject.GetComponentsInChildren(_own, includeInactive: true);
    }

    private void PassThrough(List<Collider> others)
    {
        foreach (Collider mine in _own)
            foreach (Collider other in others)
                if (!mine.IsTrigger && !other.IsTrigger) Runtime.Physics.IgnoreCollision(mine, other);
    }
}
