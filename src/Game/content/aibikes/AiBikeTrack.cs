using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;
using Wallburst.Game.aibike;

namespace Wallburst.Game.content.aibikes;

/// <summary>
/// AI motorbikes on the test track, side by side on the tarmac, each riding its own lane up the long
/// straight toward +z: the place to watch and measure them. Call after the test track scene has loaded.
/// </summary>
public static class AiBikeTrack
{
    /// <summary>Metres between two bikes' lanes.</summary>
    public const float LaneWidth = 3f;

    /// <summary>Where the line starts and ends (world z), on the track's centre line.</summary>
    public const float StartZ = -88f, EndZ = 135f;

    /// <summary>Places count bikes (at most 56), the line through the middle; they set off at once.</summary>
    public static List<AIControl> Place(Runtime runtime, int count, string bike = "AiBike1")
    {
        if (!runtime.Templates.Contains(AiBikeTemplates.Prefix + bike)) AiBikeTemplates.Register(runtime);
        var route = new List<Vector3> { new(0f, 0f, StartZ), new(0f, 0f, EndZ) };
        var bikes = new List<AIControl>(count);
        for (int i = 0; i < count; i++)
        {
            // Lanes fill outward from the right of the ramp, alternating sides, clear of it and of the cones.
            int k = i / 2 + 1;
            float lane = (i % 2 == 0 ? 1f : -1f) * (6f + (k - 1) * LaneWidth);
            SceneObject? obj = runtime.Templates.Instantiate(AiBikeTemplates.Prefix + bike, new Vector3(lane, 0.65f, StartZ), Quaternion.Identity);
            if (obj == null) break;
            obj.AddComponent<AiBikeRider>(r =>
            {
                r.Route = route;
                r.Lane = lane;
                r.WaitForPlayer = false;
            });
            bikes.Add(obj.GetComponent<AIControl>()!);
        }
        return bikes;
    }
}
