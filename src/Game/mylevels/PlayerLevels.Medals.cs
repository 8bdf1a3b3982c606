using System.Globalization;
using System.Text;
using System.Text.Json;
using Wallburst.Engine.Storage;
using Wallburst.Game.autopilot;
using Wallburst.Game.content.levels;
using Wallburst.Game.play;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.mylevels;

public sealed partial class PlayerLevels
{
    /// <summary>The name of the side file that keeps a level's proven medal times beside it: "my-jump.medals".</summary>
    public static string MedalFileName(string id) => Checked(id) + ".medals";

    private const int MaxMedalFileBytes = 4096;

    private readonly Dictionary<string, Dictionary<Vehicletype, float>> _medalShelf = new(StringComparer.Ordinal);

    /// <summary>
    /// Keeps the medal times of a proof of the level under the id (each finished ride's time, as
    /// <see cref="ProveReport.MedalSeconds"/> holds them, by the kind of its vehicle), replacing what was
    /// kept; false with the reason when the proof did not prove the level or the times cannot be written.
    /// Call on the frame loop's thread, once the level's text is kept.
    /// </summary>
    public bool KeepMedalTimes(string id, ProveReport report, out string? failure)
    {
        failure = null;
        if (!report.Proven || report.MedalSeconds is not { } seconds || seconds.Length != report.Rides.Count)
        {
            failure = "the level is not proven: every ride of its proof must finish";
            return false;
        }
        var times = new Dictionary<Vehicletype, float>();
        for (int i = 0; i < seconds.Length; i++)
        {
            if (MedalRide.Vehicles.FirstOrDefault(v => v.Vehicle == report.Rides[i].Vehicle) is not { Vehicle: not null } ride || !IsTime(seconds[i]))
            {
                failure = $"the proof's ride on {report.Rides[i].Vehicle} sets no medal time";
                return false;
            }
            times[ride.Kind] = seconds[i];
        }
        if (Folder is not { } folder)
        {
            _medalShelf[Checked(id)] = times;
            return true;
        }
        if (_runtime.FolderLock is not { Held: true })
        {
            failure = "another copy of the game holds the data folder";
            return false;
        }
        try
        {
            AtomicFile.Write(_runtime.Files, Path.Combine(folder, MedalFileName(id)), Encoding.UTF8.GetBytes(MedalText(times)));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return false;
        }
    }

    /// <summary>The autopilot's time on the level for the kind from its kept proof, or null when it has none (never proven, or the side file is damaged).</summary>
    public float? MedalTime(string id, Vehicletype kind)
    {
        if (!IsValidId(id)) return null;
        if (Folder is not { } folder) return _medalShelf.TryGetValue(id, out var kept) && kept.TryGetValue(kind, out float s) ? s : null;
        string path = Path.Combine(folder, MedalFileName(id));
        if (DataFileText.Read(path, MaxMedalFileBytes, "is missing", out string? refusal) is not { } text)
        {
            if (File.Exists(path) || Directory.Exists(path)) _runtime.Log.Warning($"medal times {path} ignored: {refusal}");
            return null;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object
                   && doc.RootElement.TryGetProperty(Besttimes.KindName(kind), out JsonElement v)
                   && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float seconds) && IsTime(seconds) ? seconds : null;
        }
        catch (JsonException e)
        {
            _runtime.Log.Warning($"medal times {path} ignored: {e.Message}");
            return null;
        }
    }

    private static bool IsTime(float seconds) => float.IsFinite(seconds) && seconds > 0f && seconds <= Besttimes.LongestTime;

    private static string MedalText(Dictionary<Vehicletype, float> times) =>
        "{" + string.Join(", ", times.OrderBy(t => t.Key).Select(t => $"\"{Besttimes.KindName(t.Key)}\": {t.Value.ToString("R", CultureInfo.InvariantCulture)}")) + "}\n";
}
