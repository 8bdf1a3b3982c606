/*
 * Turns one LevelData into indented JSON text, ending in a newline. Write opens the root object
 * and passes a single Utf8JsonWriter to the helpers, which append to it in call order, so the
 * order of the calls is the order of the fields in the text. Each helper must close what it opens
 * before it returns. Nothing is kept between calls and the level is only read.
 */
using System.Text;
using System.Text.Json;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.editor;

/// <summary>
/// Writes a level as a level file the reader takes back to an equal level: every field in the reader's
/// order, a field at its default left out (only a road carries turn, rise and bank; only a brick wall its
/// rows and columns), numbers in their shortest exact form, each list entry under the last.
/// </summary>
public static class LevelWriter
{
    private static readonly JsonWriterOptions Options = new() { Indented = true };

    public static string Write(LevelData level)
    {
        using var stream = new MemoryStream();
        // This inner block must end before the stream is read: disposing the writer flushes its
        // buffered text, and without that the end of the JSON would be missing.
        using (var w = new Utf8JsonWriter(stream, Options))
        {
            w.WriteStartObject();
            w.WriteNumber("number", level.Number);
            w.WriteString("name", level.Name);
            w.WriteNumber("reward", level.Reward);
            if (level.Targetcount != 0) w.WriteNumber("targetcount", level.Targetcount);
            if (level.Sky.Length > 0) w.WriteString("sky", level.Sky);
            if (level.Fog is { } fog) Fog(w, fog);
            w.WritePropertyName("spawn");
            Pose(w, level.Spawn);
            // Pieces and triggers are written even when empty, as [], while the other lists vanish
            // with their last entry.
            List(w, "pieces", level.Pieces, Piece, always: true);
            List(w, "triggers", level.Triggers, Trigger, always: true);
            List(w, "props", level.Props, Prop, always: false);
            List(w, "aiBikes", level.AiBikes, AiBike, always: false);
            if (level.Character is { } character)
            {
                w.WritePropertyName("character");
                Pose(w, character);
            }
            List(w, "pickups", level.Pickups, Pose, always: false);
            List(w, "route", level.Route, Vector, always: false);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>
    /// The item delegate writes one entry as a bare array value, so for the route the Vector
    /// overload without a name is the one chosen.
    /// </summary>
    private static void List<T>(Utf8JsonWriter w, string name, List<T> items, Action<Utf8JsonWriter, T> item, bool always)
    {
        if (items.Count == 0 && !always) return;
        w.WriteStartArray(name);
        foreach (T x in items) item(w, x);
        w.WriteEndArray();
    }

    private static void Piece(Utf8JsonWriter w, PieceData p)
    {
        w.WriteStartObject();
        w.WriteString("kind", p.Kind);
        Vector(w, "position", p.Position);
        // Left out only when all three angles are zero; [0, 90, 0] is written whole.
        if (!IsZero(p.Rotation)) Vector(w, "rotation", p.Rotation);
        Vector(w, "size", p.Size);
        // A turn, rise or bank set on any other kind is dropped without an error.
        if (p.Kind == PieceKinds.Road)
        {
            if (p.Turn != 0f) w.WriteNumber("turn", p.Turn);
            if (p.Rise != 0f) w.WriteNumber("rise", p.Rise);
            if (p.Bank != 0f) w.WriteNumber("bank", p.Bank);
        }
        if (p.Color.Length > 0) w.WriteString("color", p.Color);
        // A piece's untagged value is the word "Untagged", while a prop's is the empty string.
        if (p.Tag != "Untagged") w.WriteString("tag", p.Tag);
        w.WriteEndObject();
    }

    private static void Trigger(Utf8JsonWriter w, TriggerData t)
    {
        w.WriteStartObject();
        w.WriteString("tag", t.Tag);
        Vector(w, "position", t.Position);
        if (!IsZero(t.Rotation)) Vector(w, "rotation", t.Rotation);
        Vector(w, "size", t.Size);
        w.WriteEndObject();
    }

    private static void Prop(Utf8JsonWriter w, PropData p)
    {
        w.WriteStartObject();
        w.WriteString("kind", p.Kind);
        Vector(w, "position", p.Position);
        if (!IsZero(p.Rotation)) Vector(w, "rotation", p.Rotation);
        if (p.Scale != 1f) w.WriteNumber("scale", p.Scale);
        if (p.Kind == PieceKinds.Brickwall)
        {
            w.WriteNumber("rows", p.Rows);
            w.WriteNumber("columns", p.Columns);
        }
        if (p.Tag.Length > 0) w.WriteString("tag", p.Tag);
        w.WriteEndObject();
    }

    private static void AiBike(Utf8JsonWriter w, AiBikeData b)
    {
        w.WriteStartObject();
        w.WritePropertyName("start");
        Pose(w, b.Start);
        w.WriteString("vehicle", b.Vehicle);
        // A null lane is left out, but lane 0 is written.
        if (b.Lane is { } lane) w.WriteNumber("lane", lane);
        w.WriteEndObject();
    }

    private static void Fog(Utf8JsonWriter w, FogData fog)
    {
        w.WriteStartObject("fog");
        if (fog.Color.Length > 0) w.WriteString("color", fog.Color);
        w.WriteNumber("start", fog.Start);
        w.WriteNumber("end", fog.End);
        w.WriteEndObject();
    }

    /// <summary>
    /// Unlike pieces, triggers and props, a pose writes its rotation even when it is all zeros.
    /// </summary>
    private static void Pose(Utf8JsonWriter w, PoseData pose)
    {
        w.WriteStartObject();
        Vector(w, "position", pose.Position);
        Vector(w, "rotation", pose.Rotation);
        w.WriteEndObject();
    }

    private static void Vector(Utf8JsonWriter w, string name, float[] v)
    {
        w.WritePropertyName(name);
        Vector(w, v);
    }

    private static void Vector(Utf8JsonWriter w, float[] v)
    {
        w.WriteStartArray();
        // A float goes out in its shortest round-trip form, 0.1f as 0.1; NaN or infinity makes the
        // writer throw, as JSON has no such numbers.
        foreach (float x in v) w.WriteNumberValue(x);
        w.WriteEndArray();
    }

    /// <summary>
    /// Negative zero equals zero here, so a rotation of [0, -0, 0] is also left out.
    /// </summary>
    private static bool IsZero(float[] v) => v.All(x => x == 0f);
}
