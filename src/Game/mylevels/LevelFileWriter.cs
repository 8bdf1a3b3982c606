/*
 * Turns a level into indented JSON text, built in memory and returned as a string. Write opens the
 * root object and puts down the level's fields in a fixed order, handing each nested shape to a
 * small helper. The helpers share nothing but the writer they are passed, so its position is the
 * only state: each must close whatever it opens before it returns. Helpers given a name write a
 * property, while those without one write a bare value and so can serve as array items.
 */
using System.Text;
using System.Text.Json;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.mylevels;

/// <summary>
/// A level as level file text, in the fields and order the reader takes, so the text reads back as the
/// same level: what a proof hands to the program it starts. Fields at their defaults are left out.
/// </summary>
public static class LevelFileWriter
{
    private static readonly JsonWriterOptions Options = new() { Indented = true };

    /// <summary>
    /// Only reads the level. Sky and Place must not be null, since their length decides whether
    /// they are written; an empty one is left out.
    /// </summary>
    public static string Write(LevelData level)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, Options))
        {
            w.WriteStartObject();
            w.WriteNumber("number", level.Number);
            w.WriteString("name", level.Name);
            w.WriteNumber("reward", level.Reward);
            if (level.Targetcount != 0) w.WriteNumber("targetcount", level.Targetcount);
            if (level.Sky.Length > 0) w.WriteString("sky", level.Sky);
            if (level.Fog is { } fog) Fog(w, fog);
            if (level.Place.Length > 0) w.WriteString("place", level.Place);
            Pose(w, "spawn", level.Spawn);
            // Pieces and triggers are written even when empty, as an empty array, unlike the lists
            // after them.
            List(w, "pieces", level.Pieces, Piece);
            List(w, "triggers", level.Triggers, Trigger);
            if (level.Props.Count > 0) List(w, "props", level.Props, Prop);
            if (level.AiBikes.Count > 0) List(w, "aiBikes", level.AiBikes, AiBike);
            if (level.Character is { } character) Pose(w, "character", character);
            if (level.Pickups.Count > 0) List(w, "pickups", level.Pickups, (wr, p) => PoseValue(wr, p));
            if (level.Route.Count > 0) List(w, "route", level.Route, Vector);
            w.WriteEndObject();
        }
        // Read only after the inner block has closed: disposing the writer flushes its pending
        // bytes into the buffer, and reading earlier could give cut-off text.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void Fog(Utf8JsonWriter w, FogData fog)
    {
        w.WriteStartObject("fog");
        if (fog.Color.Length > 0) w.WriteString("color", fog.Color);
        w.WriteNumber("start", fog.Start);
        w.WriteNumber("end", fog.End);
        w.WriteEndObject();
    }

    private static void Piece(Utf8JsonWriter w, PieceData p)
    {
        w.WriteStartObject();
        w.WriteString("kind", p.Kind);
        Placed(w, p.Position, p.Rotation);
        Vector(w, "size", p.Size);
        if (p.Color.Length > 0) w.WriteString("color", p.Color);
        // The tag left out here is "Untagged", not the empty string as for a prop: a piece whose
        // tag is empty still gets a tag field.
        if (p.Tag != "Untagged") w.WriteString("tag", p.Tag);
        // Only a road takes a shape; the reader refuses the fields on anything else.
        if (p.Kind == PieceKinds.Road)
        {
            if (p.Turn != 0f) w.WriteNumber("turn", p.Turn);
            if (p.Rise != 0f) w.WriteNumber("rise", p.Rise);
            if (p.Bank != 0f) w.WriteNumber("bank", p.Bank);
        }
        // Only a piece that runs on the riding clock takes a cycle.
        if (PieceKinds.Timed.Contains(p.Kind))
        {
            // A timed piece gets its period whatever the value; only a phase of 0 is left out.
            w.WriteNumber("period", p.Period);
            if (p.Phase != 0f) w.WriteNumber("phase", p.Phase);
        }
        w.WriteEndObject();
    }

    private static void Trigger(Utf8JsonWriter w, TriggerData t)
    {
        w.WriteStartObject();
        w.WriteString("tag", t.Tag);
        Placed(w, t.Position, t.Rotation);
        Vector(w, "size", t.Size);
        w.WriteEndObject();
    }

    private static void Prop(Utf8JsonWriter w, PropData p)
    {
        w.WriteStartObject();
        w.WriteString("kind", p.Kind);
        Placed(w, p.Position, p.Rotation);
        if (p.Scale != 1f) w.WriteNumber("scale", p.Scale);
        // A brick wall and a glass pane are grids; a barrel stack has rows only.
        if (p.Kind is PieceKinds.Brickwall or PieceKinds.Glass or PieceKinds.Barrels) w.WriteNumber("rows", p.Rows);
        if (p.Kind is PieceKinds.Brickwall or PieceKinds.Glass) w.WriteNumber("columns", p.Columns);
        if (p.Tag.Length > 0) w.WriteString("tag", p.Tag);
        w.WriteEndObject();
    }

    private static void AiBike(Utf8JsonWriter w, AiBikeData b)
    {
        w.WriteStartObject();
        Pose(w, "start", b.Start);
        w.WriteString("vehicle", b.Vehicle);
        // Only null leaves the lane out, so lane 0 is written.
        if (b.Lane is { } lane) w.WriteNumber("lane", lane);
        w.WriteEndObject();
    }

    private static void Pose(Utf8JsonWriter w, string name, PoseData pose)
    {
        w.WritePropertyName(name);
        PoseValue(w, pose);
    }

    private static void PoseValue(Utf8JsonWriter w, PoseData pose)
    {
        w.WriteStartObject();
        Placed(w, pose.Position, pose.Rotation);
        w.WriteEndObject();
    }

    private static void Placed(Utf8JsonWriter w, float[] position, float[] rotation)
    {
        Vector(w, "position", position);
        // One non-zero angle writes the whole array: 0, 90, 0 is kept in full, while 0, 0, 0 or an
        // empty array is left out.
        if (rotation.Any(a => a != 0f)) Vector(w, "rotation", rotation);
    }

    private static void Vector(Utf8JsonWriter w, string name, float[] v)
    {
        w.WritePropertyName(name);
        Vector(w, v);
    }

    private static void Vector(Utf8JsonWriter w, float[] v)
    {
        w.WriteStartArray();
        // The writer throws on NaN or infinity, which JSON numbers cannot hold, so one such
        // coordinate fails the whole write.
        foreach (float f in v) w.WriteNumberValue(f);
        w.WriteEndArray();
    }

    /// <summary>
    /// The callback must write exactly one complete value per item, without a property name,
    /// because it runs inside an array. Passing Vector here picks its overload without a name.
    /// </summary>
    private static void List<T>(Utf8JsonWriter w, string name, List<T> items, Action<Utf8JsonWriter, T> item)
    {
        w.WriteStartArray(name);
        foreach (T t in items) item(w, t);
        w.WriteEndArray();
    }
}
