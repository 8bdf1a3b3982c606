using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Game.content.levels.movers;
using Wallburst.Game.content.levels.setpieces;
using Wallburst.Game.content.places;
using Wallburst.Game.play;

namespace Wallburst.Game.content.levels;

/// <summary>The solid pieces of a course: ground slabs, boxes, walls, ramps and the shaped set-pieces, each drawn and collidable.</summary>
public static class CoursePieces
{
    /// <summary>Builds one piece; a road takes the surface given (its colours only, never its shape).</summary>
    public static SceneObject Build(SceneObject parent, PieceData piece, RoadSurface surface = RoadSurface.Kerbed)
    {
        Vector3 size = LevelBuilder.V(piece.Size);
        SceneObject obj = parent.CreateChild(piece.Kind);
        LevelBuilder.Place(obj, piece.Position, piece.Rotation);
        obj.Tag = piece.Tag;
        Color color = piece.Color.Length > 0 ? Color.FromHex(piece.Color) : PieceKinds.DefaultColor(piece.Kind);
        if (PieceKinds.Movers.Contains(piece.Kind))
        {
            MoverPieces.Build(obj, piece, size, color);
            return obj;
        }
        switch (piece.Kind)
        {
            case PieceKinds.Ramp:
                BuildRamp(obj, size, color);
                break;
            case PieceKinds.Road:
                Shaped(obj, RoadMeshes.Road(size.X, size.Y, size.Z, piece.Turn, piece.Rise, piece.Bank, color, surface));
                EdgeSkirts(obj, piece, size);
                break;
            case PieceKinds.Halfpipe:
                Shaped(obj, RoadMeshes.HalfPipe(size.X, size.Y, size.Z, color));
                break;
            case PieceKinds.Skijump:
                Shaped(obj, SetPieceMeshes.Skijump(size.X, size.Y, size.Z, color));
                break;
            case PieceKinds.Tunnel:
                Shaped(obj, SetPieceMeshes.Tunnel(size.X, size.Y, size.Z, color));
                break;
            case PieceKinds.Rollers:
                Shaped(obj, SetPieceMeshes.Rollers(size.X, size.Y, size.Z, color));
                break;
            case PieceKinds.Plank:
                // Drawn in the wood's own shades; the crash zones under its edges as a road's.
                Shaped(obj, SetPieceMeshes.Plank(size.X, size.Y, size.Z));
                EdgeSkirts(obj, piece, size, SetPieceMeshes.PlankSag(size.Z));
                break;
            case PieceKinds.Plane:
                // A slab whose top face sits at the given position.
                SceneObject slab = obj.CreateChild("Slab", new Vector3(0f, -size.Y * 0.5f, 0f));
                slab.Tag = piece.Tag;
                SolidBox(slab, size, color);
                break;
            default:
                // Boxes and walls stand on the given position.
                SceneObject body = obj.CreateChild("Body", new Vector3(0f, size.Y * 0.5f, 0f));
                body.Tag = piece.Tag;
                SolidBox(body, size, color);
                break;
        }
        return obj;
    }

    private static void SolidBox(SceneObject obj, Vector3 size, Color color)
    {
        LevelBuilder.Look(obj, Primitives.Box(size), color);
        obj.AddComponent<BoxCollider>(c => c.Size = size);
    }

    /// <summary>A piece drawn and collided with as one mesh in its own frame, its colours in the mesh.</summary>
    private static void Shaped(SceneObject obj, Mesh mesh)
    {
        LevelBuilder.Look(obj, mesh, Color.White);
        obj.AddComponent<MeshCollider>(c => c.SetMesh(mesh.Vertices, mesh.Indices));
    }

    /// <summary>
    /// Unseen crash zones hanging below both edges of a road, in chunks that follow its bends: a vehicle
    /// that slides off, or hangs over the edge on its belly, touches one and crashes, so it is never left
    /// stuck where no wheel can reach the road.
    /// </summary>
    /// <param name="drop">How much lower they hang than under a road, metres: under a plank bridge, by its sag, so
    /// they stay below its deck where it sags most.</param>
    private static void EdgeSkirts(SceneObject obj, PieceData piece, Vector3 size, float drop = 0f)
    {
        int chunks = SkirtChunks(size.Z, piece.Turn);
        for (int i = 0; i < chunks; i++)
        {
            float t0 = i / (float)chunks, t1 = (i + 1) / (float)chunks, tm = (t0 + t1) * 0.5f;
            Vector3 a = RoadPath.Point(size.Z, piece.Turn, piece.Rise, t0), b = RoadPath.Point(size.Z, piece.Turn, piece.Rise, t1);
            Vector3 along = b - a;
            float length = new Vector2(along.X, along.Z).Length() + 0.4f;
            float heading = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
            Vector3 mid = RoadPath.Point(size.Z, piece.Turn, piece.Rise, tm);
            Vector3 across = RoadPath.Across(piece.Turn, piece.Bank, tm);
            var flat = Vector3.Normalize(new Vector3(across.X, 0f, across.Z));
            for (int side = -1; side <= 1; side += 2)
            {
                Vector3 edge = mid + across * (side * size.X * 0.5f);
                SceneObject skirt = obj.CreateChild("Edge", edge + flat * (side * 0.9f) + new Vector3(0f, -2.1f - drop, 0f));
                skirt.Transform.LocalRotation = Rotation.Euler(0f, heading, 0f);
                skirt.Tag = TriggerTags.Crash;
                skirt.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.2f, 3f, length); c.IsTrigger = true; });
            }
        }
    }

    /// <summary>Chunks each edge skirt of a road is cut into: one every 8 m and every 12 degrees of turn.</summary>
    internal static int SkirtChunks(float length, float turn) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Max(length / 8f, MathF.Abs(turn) / 12f)), 1, 100);

    /// <summary>A wedge rising along +z with its low edge at the piece's position.</summary>
    private static void BuildRamp(SceneObject obj, Vector3 size, Color color)
    {
        SceneObject wedge = obj.CreateChild("Wedge", new Vector3(0f, size.Y * 0.5f, size.Z * 0.5f));
        wedge.Tag = obj.Tag;
        Mesh mesh = Primitives.Wedge(size);
        LevelBuilder.Look(wedge, mesh, color);
        wedge.AddComponent<MeshCollider>(c => c.SetMesh(mesh.Vertices, mesh.Indices));
    }
}
