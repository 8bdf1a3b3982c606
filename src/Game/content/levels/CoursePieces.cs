using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;

namespace Wallburst.Game.content.levels;

/// <summary>The solid pieces of a course: ground slabs, boxes, walls and ramps, each drawn and collidable.</summary>
public static class CoursePieces
{
    public static SceneObject Build(SceneObject parent, PieceData piece)
    {
        Vector3 size = LevelBuilder.V(piece.Size);
        SceneObject obj = parent.CreateChild(piece.Kind);
        LevelBuilder.Place(obj, piece.Position, piece.Rotation);
        obj.Tag = piece.Tag;
        Color color = piece.Color.Length > 0 ? Color.FromHex(piece.Color) : DefaultColor(piece.Kind);
        switch (piece.Kind)
        {
            case "ramp":
                BuildRamp(obj, size, color);
                break;
            case "road":
                Shaped(obj, RoadMeshes.Road(size.X, size.Y, size.Z, piece.Turn, piece.Rise, piece.Bank, color));
                break;
            case "halfpipe":
                Shaped(obj, RoadMeshes.HalfPipe(size.X, size.Y, size.Z, color));
                break;
            case "plane":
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

    /// <summary>A wedge rising along +z with its low edge at the piece's position.</summary>
    private static void BuildRamp(SceneObject obj, Vector3 size, Color color)
    {
        SceneObject wedge = obj.CreateChild("Wedge", new Vector3(0f, size.Y * 0.5f, size.Z * 0.5f));
        wedge.Tag = obj.Tag;
        Mesh mesh = Primitives.Wedge(size);
        LevelBuilder.Look(wedge, mesh, color);
        wedge.AddComponent<MeshCollider>(c => c.SetMesh(mesh.Vertices, mesh.Indices));
    }

    private static Color DefaultColor(string kind) => kind switch
    {
        "plane" => Color.FromBytes(94, 140, 74),
        "ramp" => Color.FromBytes(217, 164, 65),
        "wall" => Color.FromBytes(176, 84, 62),
        "road" => Color.FromBytes(70, 74, 82),
        "halfpipe" => Color.FromBytes(120, 160, 200),
        _ => Color.FromBytes(150, 150, 160),
    };
}
