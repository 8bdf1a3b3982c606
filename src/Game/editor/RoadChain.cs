using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.editor;

/// <summary>
/// Where a road ends: its centre line's last point in the world and the heading it leaves on, so the next
/// road laid there carries on from it as the course generator chains its roads.
/// </summary>
public static class RoadChain
{
    /// <summary>A road placed this close to the end of the last road starts at that end, metres.</summary>
    public const float SnapDistance = 14f;

    /// <summary>The end of the road: its world point and heading (degrees about y).</summary>
    public static (Vector3 At, float Yaw) End(PieceData road)
    {
        Vector3 local = RoadPath.Point(road.Size[2], road.Turn, road.Rise, 1f);
        Quaternion turn = Rotation.Euler(road.Rotation[0], road.Rotation[1], road.Rotation[2]);
        return (ItemEdit.V(road.Position) + Vector3.Transform(local, turn), ItemEdit.Wrap(road.Rotation[1] + road.Turn));
    }

    /// <summary>The heading of the road where it passes nearest the point (degrees about y): a gate placed there faces along it.</summary>
    public static float HeadingNear(PieceData road, Vector3 at)
    {
        Quaternion turn = Rotation.Euler(road.Rotation[0], road.Rotation[1], road.Rotation[2]);
        float best = float.MaxValue, bestT = 0f;
        const int samples = 32;
        for (int i = 0; i <= samples; i++)
        {
            float t = i / (float)samples;
            Vector3 p = ItemEdit.V(road.Position) + Vector3.Transform(RoadPath.Point(road.Size[2], road.Turn, road.Rise, t), turn);
            float d = Vector2.DistanceSquared(new Vector2(p.X, p.Z), new Vector2(at.X, at.Z));
            if (d >= best) continue;
            best = d;
            bestT = t;
        }
        return ItemEdit.Wrap(road.Rotation[1] + RoadPath.Heading(road.Turn, bestT));
    }

    /// <summary>Points along the roads' centre lines, about a step apart: each road's start, then its length in steps.</summary>
    public static List<float[]> Line(IEnumerable<PieceData> roads, float step)
    {
        var points = new List<float[]>();
        foreach (PieceData road in roads)
        {
            Quaternion turn = Rotation.Euler(road.Rotation[0], road.Rotation[1], road.Rotation[2]);
            int samples = Math.Max(1, (int)MathF.Ceiling(road.Size[2] / step));
            for (int i = 0; i <= samples; i++)
            {
                Vector3 p = ItemEdit.V(road.Position) + Vector3.Transform(RoadPath.Point(road.Size[2], road.Turn, road.Rise, i / (float)samples), turn);
                // Where one road ends the next begins: one point serves both.
                if (points.Count > 0 && Vector3.Distance(ItemEdit.V(points[^1]), p) < 0.01f) continue;
                points.Add([p.X, p.Y, p.Z]);
            }
        }
        return points;
    }

    /// <summary>Where the next road chains on: the end of the last road, or under the spawn for the first.</summary>
    public static (Vector3 At, float Yaw) Next(EditorDocument document) => Last(document) is { } last ? End(last) : Start(document);

    /// <summary>The first road starts under the spawn, heading the way the vehicle faces.</summary>
    private static (Vector3 At, float Yaw) Start(EditorDocument document)
    {
        var spawn = (PoseData)document.Get(ItemRef.Spawn);
        return (ItemEdit.V(spawn.Position) - new Vector3(0f, ItemEdit.SpawnLift, 0f), spawn.Rotation[1]);
    }

    /// <summary>The last road of the level, or null when it has none.</summary>
    public static PieceData? Last(EditorDocument document)
    {
        for (int i = document.Count(EditorList.Pieces) - 1; i >= 0; i--)
            if (document.Get(new ItemRef(EditorList.Pieces, i)) is PieceData { Kind: PieceKinds.Road } road) return road;
        return null;
    }

    /// <summary>
    /// Where a new road placed at the point starts: at the end of the last road when the point is near it
    /// (the two chain), or under the spawn for the first road, else at the point with the heading given.
    /// </summary>
    public static (Vector3 At, float Yaw) Snap(EditorDocument document, Vector3 at, float yaw)
    {
        (Vector3 end, float endYaw) = Next(document);
        var flat = new Vector2(at.X - end.X, at.Z - end.Z);
        return flat.Length() <= SnapDistance ? (end, endYaw) : (at, yaw);
    }
}
