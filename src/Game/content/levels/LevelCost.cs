using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Rendering;
using Wallburst.Game.content.levels.movers;
using Wallburst.Game.content.levels.setpieces;
using Wallburst.Game.play;

namespace Wallburst.Game.content.levels;

/// <summary>
/// What a checked level will cost to build and to play, worked out from its file without building it: the
/// solid volume of its pieces, the collider shapes the physics world will hold (a box, a sphere, or one
/// triangle of a mesh collider each: every one of them is a leaf the triggers and contacts search) and the
/// meshes drawn. The counts follow <see cref="LevelBuilder"/> piece by piece, so they are what the level
/// object holds once built.
/// </summary>
public sealed class LevelCost
{
    /// <summary>Summed width x height x length of the pieces, cubic metres.</summary>
    public double PieceVolume { get; private init; }

    /// <summary>Collider shapes of the pieces, triggers, props and pickup spots.</summary>
    public long Shapes { get; private init; }

    /// <summary>Of <see cref="Shapes"/>, those of the pieces (road skirts and mesh triangles included).</summary>
    public long PieceShapes { get; private init; }

    /// <summary>Of <see cref="Shapes"/>, those of the props (brick walls' bricks included).</summary>
    public long PropShapes { get; private init; }

    /// <summary>Meshes drawn for the pieces, triggers, props and pickup spots.</summary>
    public long Meshes { get; private init; }

    /// <summary>Of <see cref="Meshes"/>, those of the props.</summary>
    public long PropMeshes { get; private init; }

    // The wedge and the half-pipe are built from fixed profiles: their triangle counts never change with size.
    private static readonly int WedgeTriangles = Primitives.Wedge(Vector3.One).Indices.Length / 3;
    private static readonly int HalfPipeTriangles = RoadMeshes.HalfPipe(1f, 1f, 1f, Color.White).Indices.Length / 3;
    private static readonly int SkijumpTriangles = SetPieceMeshes.Skijump(1f, 1f, 1f, Color.White).Indices.Length / 3;
    private static readonly int TunnelTriangles = SetPieceMeshes.Tunnel(1f, 1f, 1f, Color.White).Indices.Length / 3;

    public static LevelCost Of(LevelData level)
    {
        double volume = 0;
        long pieceShapes = 0;
        foreach (PieceData p in level.Pieces)
        {
            volume += (double)p.Size[0] * p.Size[1] * p.Size[2];
            pieceShapes += PieceShapeCount(p);
        }
        long propShapes = 0, propMeshes = 0;
        foreach (PropData p in level.Props)
        {
            propShapes += PropShapeCount(p);
            propMeshes += PropMeshCount(p);
        }
        long triggerMeshes = level.Triggers.Sum(t => (long)TriggerMeshCount(t.Tag));
        long pieceMeshes = level.Pieces.Sum(p => PieceKinds.Movers.Contains(p.Kind) ? MoverPieces.Meshes(p.Kind, p.Size) : 1L);
        return new LevelCost
        {
            PieceVolume = volume,
            PieceShapes = pieceShapes,
            PropShapes = propShapes,
            Shapes = pieceShapes + level.Triggers.Count + propShapes + level.Pickups.Count,
            PropMeshes = propMeshes,
            Meshes = pieceMeshes + triggerMeshes + propMeshes + level.Pickups.Count,
        };
    }

    /// <summary>A road's mesh: twelve triangles a row and its two end caps, and its two rows of edge skirts.</summary>
    private static long PieceShapeCount(PieceData p) => p.Kind switch
    {
        PieceKinds.Road => RoadPath.Rows(p.Size[2], p.Turn) * 12L + 4 + 2L * CoursePieces.SkirtChunks(p.Size[2], p.Turn),
        PieceKinds.Ramp => WedgeTriangles,
        PieceKinds.Halfpipe => HalfPipeTriangles,
        _ when PieceKinds.Movers.Contains(p.Kind) => MoverPieces.Shapes(p.Kind, p.Size),
        PieceKinds.Skijump => SkijumpTriangles,
        PieceKinds.Tunnel => TunnelTriangles,
        // Each row: two triangles on top, two on each side, then the bottom and the two end caps.
        PieceKinds.Rollers => SetPieceMeshes.RollerRows(p.Size[2]) * 6L + 6,
        // Each board: two triangles on top, on each side and below; the two end caps; the edge skirts.
        PieceKinds.Plank => SetPieceMeshes.PlankBoards(p.Size[2]) * 8L + 4 + 2L * CoursePieces.SkirtChunks(p.Size[2], 0f),
        _ => 1,
    };

    private static int TriggerMeshCount(string tag) => tag switch
    {
        TriggerTags.Star => 1,
        TriggerTags.Savepoint or TriggerTags.Finishcam => 3,
        _ => 0,
    };

    /// <summary>A wooden box holds its five planks for the burst; a brick wall a box per brick and its trigger; a ring of fire a box per stretch of its rim.</summary>
    private static long PropShapeCount(PropData p) => p.Kind switch
    {
        PieceKinds.Brickwall => (long)p.Rows * p.Columns + 1,
        PieceKinds.Woodenbox => 6,
        PieceKinds.Flag => 0,
        // The shards, the trigger and the three parts of the frame.
        PieceKinds.Glass => 2L * p.Rows * p.Columns + 4,
        PieceKinds.Barrels => SetPieceProps.BarrelCount(p.Rows),
        PieceKinds.Firering => SetPieceProps.RingSegments,
        _ => 1,
    };

    private static long PropMeshCount(PropData p) => p.Kind switch
    {
        PieceKinds.Brickwall => (long)p.Rows * p.Columns,
        PieceKinds.Woodenbox => 6,
        PieceKinds.Glass => 2L * p.Rows * p.Columns + 3,
        PieceKinds.Barrels => SetPieceProps.BarrelCount(p.Rows),
        PieceKinds.Tree or PieceKinds.Flag or PieceKinds.Target or PieceKinds.Parachute => 2,
        _ => 1,
    };
}
