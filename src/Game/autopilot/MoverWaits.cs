using System.Numerics;
using Wallburst.Game.content.levels.movers;
using Wallburst.Game.play;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.autopilot;

/// <summary>
/// The rider's eye on the course's moving pieces: for each one ahead on its way, whether the passage will
/// be open from when the vehicle could first reach it until its tail is through, going on as it goes now;
/// if not, the speed that stops it short of the piece, where it waits until it can make the crossing. It
/// reads only what a rider sees (where the piece is, and the piece's own state against the riding clock).
/// </summary>
internal sealed class MoverWaits
{
    /// <summary>Farthest ahead a piece is looked at, metres.</summary>
    private const float Sight = 60f;

    /// <summary>How far to the side of the vehicle's way a piece may lie and still be on it, metres.</summary>
    private const float Aside = 12f;

    /// <summary>Where the rider stops short of a shut piece, metres before its entry.</summary>
    private const float StopShort = 5f;

    /// <summary>The vehicle's length counted through the passage, with room to spare, metres.</summary>
    private const float Tail = 5f;

    /// <summary>Pick-up the rider counts on when it sets off or speeds up, m/s².</summary>
    private const float Pickup = 3f;

    /// <summary>Seconds of slack kept at either end of a crossing.</summary>
    private const float Slack = 0.3f;

    /// <summary>Set while a piece ahead holds the rider back.</summary>
    public bool Holding { get; private set; }

    /// <summary>Metres to the place the rider stops short of the nearest piece holding it back.</summary>
    public float ToStop { get; private set; }

    /// <summary>The highest speed the pieces ahead allow now, m/s (no limit when none is in the way).</summary>
    public float Speed(Vector3 pos, Vector3 forward, float speed, float cruise, float braking, float step)
    {
        Holding = false;
        ToStop = float.MaxValue;
        float limit = float.MaxValue;
        IReadOnlyList<Mover> pieces = Mover.InLevel;
        if (pieces.Count == 0) return limit;
        float now = UIcontrols.Obj?.GetComponent<Levelclock>() is { } clock ? clock.Steps * step : 0f;
        for (int i = 0; i < pieces.Count; i++)
        {
            Mover piece = pieces[i];
            Vector3 entry = piece.Entry, exit = piece.Exit;
            Vector3 way = Flat(exit - entry);
            float length = way.Length();
            way = length > 1e-3f ? way / length : Flat(forward);
            float ahead = Vector3.Dot(Flat(entry - pos), way);
            if (ahead < 0.5f || ahead > Sight || Vector3.Dot(Flat(forward), way) < 0.5f) continue;
            Vector3 side = Flat(entry - pos) - way * ahead;
            if (side.Length() > Aside) continue;
            float v = MathF.Max(speed, 0f);
            float first = now + ahead / MathF.Max(cruise, v) - Slack;
            float last = now + Cover(ahead + length + Tail, v, cruise) + Slack;
            if (piece.ClearDuring(MathF.Max(first, now), last)) continue;
            Holding = true;
            ToStop = MathF.Min(ToStop, MathF.Max(0f, ahead - StopShort));
            limit = MathF.Min(limit, MathF.Sqrt(2f * braking * MathF.Max(0f, ahead - StopShort)));
        }
        return limit;
    }

    /// <summary>Seconds to cover a distance from a speed, picking up to the cruise speed and holding it.</summary>
    private static float Cover(float distance, float speed, float cruise)
    {
        if (speed >= cruise) return distance / MathF.Max(speed, 0.1f);
        float pickup = (cruise - speed) / Pickup;
        float during = (speed + cruise) * 0.5f * pickup;
        if (distance > during) return pickup + (distance - during) / cruise;
        return (-speed + MathF.Sqrt(speed * speed + 2f * Pickup * distance)) / Pickup;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
