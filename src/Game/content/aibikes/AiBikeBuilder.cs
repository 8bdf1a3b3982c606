using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Game.aibike;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.content.aibikes;

/// <summary>
/// Places a level's AI motorbikes, each at its start pose with a rider on the level's racing line. They
/// are built inside the (inactive) level object, so they wake and set off with the level.
/// </summary>
public static class AiBikeBuilder
{
    public static void Build(SceneObject level, LevelData data)
    {
        if (data.AiBikes.Count == 0) return;
        var route = new List<Vector3>(data.Route.Count);
        foreach (float[] p in data.Route) route.Add(new Vector3(p[0], p[1], p[2]));
        for (int i = 0; i < data.AiBikes.Count; i++)
        {
            AiBikeData bike = data.AiBikes[i];
            Vector3 at = LevelBuilder.V(bike.Start.Position);
            Quaternion facing = Rotation.Euler(bike.Start.Rotation[0], bike.Start.Rotation[1], bike.Start.Rotation[2]);
            SceneObject? obj = level.Runtime.Templates.Instantiate(AiBikeTemplates.Prefix + bike.Vehicle, at, facing, level.Transform);
            if (obj == null) continue;
            obj.Name = $"AiBike{i + 1}";
            float lane = bike.Lane ?? SideOfLine(route, at);
            obj.AddComponent<AiBikeRider>(r =>
            {
                r.Route = route;
                r.Lane = lane;
            });
        }
    }

    /// <summary>Signed metres from the line's first leg to a point, right positive; 0 without a line.</summary>
    public static float SideOfLine(IReadOnlyList<Vector3> route, Vector3 point)
    {
        if (route.Count < 2) return 0f;
        Vector3 a = route[0], b = route[1];
        Vector3 dir = new(b.X - a.X, 0f, b.Z - a.Z);
        if (dir.LengthSquared() < 1e-6f) return 0f;
        dir = Vector3.Normalize(dir);
        Vector3 right = new(dir.Z, 0f, -dir.X);
        return Vector3.Dot(new Vector3(point.X - a.X, 0f, point.Z - a.Z), right);
    }
}
