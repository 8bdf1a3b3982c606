using System.Numerics;
using Wallburst.Game.content.levels;
using Wallburst.Game.play;

namespace Wallburst.Game.editor;

/// <summary>
/// New items for a tool and edited copies of items: moved, turned, scaled and (roads) reshaped, every
/// value kept within the bounds the level validator allows, so an edit alone never makes a level refused.
/// </summary>
public static class ItemEdit
{
    /// <summary>Smallest size an edit shrinks a piece, trigger or prop to, metres (or times).</summary>
    public const float MinSize = 0.1f;

    /// <summary>How high above the ground point the spawn and a trigger's middle stand, metres.</summary>
    public const float SpawnLift = 0.6f;

    /// <summary>The size a new piece of the kind takes: width, height, length (metres).</summary>
    public static float[] DefaultSize(string kind) => kind switch
    {
        PieceKinds.Plane => [24f, 1f, 24f],
        PieceKinds.Box => [2f, 2f, 2f],
        PieceKinds.Ramp => [7f, 1.2f, 8f],
        PieceKinds.Wall => [8f, 4f, 1f],
        PieceKinds.Road => [9f, 1f, 30f],
        PieceKinds.Halfpipe => [10f, 4f, 30f],
        _ => [4f, 2f, 4f],
    };

    /// <summary>The size of a new trigger volume with the tag.</summary>
    public static float[] TriggerSize(string tag) => tag switch
    {
        TriggerTags.Star => [3f, 2f, 2f],
        TriggerTags.Savepoint => [10f, 3f, 2f],
        TriggerTags.Finishcam => [12f, 4f, 2f],
        TriggerTags.Crash => [12f, 2f, 12f],
        _ => [10f, 4f, 4f],
    };

    /// <summary>A new item of the tool standing on the ground point, facing the heading (degrees about y).</summary>
    public static object Made(EditorTool tool, Vector3 at, float yaw)
    {
        float[] rotation = [0f, Wrap(yaw), 0f];
        return tool.List switch
        {
            EditorList.Pieces => new PieceData { Kind = tool.Kind, Position = P(at), Rotation = rotation, Size = DefaultSize(tool.Kind) },
            EditorList.Props => new PropData
            {
                Kind = tool.Kind,
                Position = P(at),
                Rotation = rotation,
                Rows = tool.Kind == PieceKinds.Brickwall ? 7 : 0,
                Columns = tool.Kind == PieceKinds.Brickwall ? 5 : 0,
            },
            EditorList.Triggers => Trigger(tool.Kind, at, rotation),
            EditorList.Route => P(at),
            EditorList.Spawn => new PoseData { Position = P(at + new Vector3(0f, SpawnLift, 0f)), Rotation = rotation },
            _ => new PoseData { Position = P(at), Rotation = rotation },
        };
    }

    private static TriggerData Trigger(string tag, Vector3 at, float[] rotation)
    {
        float[] size = TriggerSize(tag);
        // A gate stands on the road; a zone's middle is half its height up.
        return new TriggerData { Tag = tag, Position = P(at + new Vector3(0f, size[1] * 0.5f, 0f)), Rotation = rotation, Size = size };
    }

    public static Vector3 Position(object item) => V(item switch
    {
        PieceData p => p.Position,
        TriggerData t => t.Position,
        PropData p => p.Position,
        PoseData p => p.Position,
        float[] v => v,
        _ => throw new ArgumentException("not an item of a level", nameof(item)),
    });

    /// <summary>The heading of the item, degrees about y (a route point has none: 0).</summary>
    public static float Yaw(object item) => Rotation(item) is { } r ? r[1] : 0f;

    public static object Moved(object item, Vector3 delta) => WithPosition(item, Position(item) + delta);

    public static object WithPosition(object item, Vector3 at)
    {
        float[] p = P(at);
        return item switch
        {
            PieceData x => Piece(x, position: p),
            TriggerData x => new TriggerData { Tag = x.Tag, Position = p, Rotation = x.Rotation, Size = x.Size },
            PropData x => Prop(x, position: p),
            PoseData x => new PoseData { Position = p, Rotation = x.Rotation },
            float[] => p,
            _ => throw new ArgumentException("not an item of a level", nameof(item)),
        };
    }

    /// <summary>Turned about y by the degrees; a route point stays as it is.</summary>
    public static object Turned(object item, float degrees)
    {
        if (Rotation(item) is not { } r) return item;
        float[] rotation = [r[0], Wrap(r[1] + degrees), r[2]];
        return item switch
        {
            PieceData x => Piece(x, rotation: rotation),
            TriggerData x => new TriggerData { Tag = x.Tag, Position = x.Position, Rotation = rotation, Size = x.Size },
            PropData x => Prop(x, rotation: rotation),
            PoseData x => new PoseData { Position = x.Position, Rotation = rotation },
            _ => item,
        };
    }

    /// <summary>Grown (factor above 1) or shrunk; sizes stay within the validator's bounds. Poses and route points keep their size.</summary>
    public static object Scaled(object item, float factor) => item switch
    {
        PieceData x => Piece(x, size: Sized(x.Size, factor)),
        TriggerData x => new TriggerData { Tag = x.Tag, Position = x.Position, Rotation = x.Rotation, Size = Sized(x.Size, factor) },
        PropData x => Prop(x, scale: Math.Clamp(x.Scale * factor, MinSize, LevelValidator.MaxScale)),
        _ => item,
    };

    /// <summary>A road turned, climbing and banking more or less, each within the validator's bounds; other items as they are.</summary>
    public static object Reshaped(object item, float turn, float rise, float bank) => item is PieceData { Kind: PieceKinds.Road } x
        ? new PieceData
        {
            Kind = x.Kind,
            Position = x.Position,
            Rotation = x.Rotation,
            Size = x.Size,
            Color = x.Color,
            Tag = x.Tag,
            Turn = Math.Clamp(x.Turn + turn, -LevelValidator.MaxTurn, LevelValidator.MaxTurn),
            Rise = Math.Clamp(x.Rise + rise, -LevelValidator.MaxRise, LevelValidator.MaxRise),
            Bank = Math.Clamp(x.Bank + bank, -LevelValidator.MaxBank, LevelValidator.MaxBank),
        }
        : item;

    private static float[]? Rotation(object item) => item switch
    {
        PieceData p => p.Rotation,
        TriggerData t => t.Rotation,
        PropData p => p.Rotation,
        PoseData p => p.Rotation,
        _ => null,
    };

    private static PieceData Piece(PieceData x, float[]? position = null, float[]? rotation = null, float[]? size = null) => new()
    {
        Kind = x.Kind,
        Position = position ?? x.Position,
        Rotation = rotation ?? x.Rotation,
        Size = size ?? x.Size,
        Color = x.Color,
        Turn = x.Turn,
        Rise = x.Rise,
        Bank = x.Bank,
        Tag = x.Tag,
    };

    private static PropData Prop(PropData x, float[]? position = null, float[]? rotation = null, float? scale = null) => new()
    {
        Kind = x.Kind,
        Position = position ?? x.Position,
        Rotation = rotation ?? x.Rotation,
        Scale = scale ?? x.Scale,
        Rows = x.Rows,
        Columns = x.Columns,
        Tag = x.Tag,
    };

    private static float[] Sized(float[] size, float factor) => [.. size.Select(s => Math.Clamp(s * factor, MinSize, LevelValidator.MaxSize))];

    /// <summary>A heading folded into (-180, 180], well inside the validator's ±360.</summary>
    public static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>A point kept within the validator's world bounds.</summary>
    private static float[] P(Vector3 v)
    {
        const float max = LevelValidator.MaxCoordinate;
        return [Math.Clamp(v.X, -max, max), Math.Clamp(v.Y, -max, max), Math.Clamp(v.Z, -max, max)];
    }

    internal static Vector3 V(float[] v) => new(v[0], v[1], v[2]);
}
