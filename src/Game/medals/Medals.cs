using Wallburst.Engine.Core;
using Wallburst.Game.content.levels;
using Wallburst.Game.mylevels;
using Wallburst.Game.play;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.medals;

/// <summary>
/// The medal times of every level and vehicle kind, from the autopilot's time on it (gold at 1.0 times it,
/// silver at 1.15, bronze at 1.35, each to the hundredth of a second), and the medals the best times have
/// won. A runtime service; the autopilot times come from data/medals.json beside the level files.
/// </summary>
public sealed class Medals
{
    public const float GoldFactor = 1f;
    public const float SilverFactor = 1.15f;
    public const float BronzeFactor = 1.35f;

    private readonly Dictionary<(int Level, Vehicletype Kind), float> _autopilot;
    private readonly Runtime _runtime;

    private Medals(Runtime runtime, Dictionary<(int, Vehicletype), float> autopilot)
    {
        _runtime = runtime;
        _autopilot = autopilot;
    }

    /// <summary>The runtime's medals: the shipped medal file unless <see cref="Attach"/> gave other times.</summary>
    public static Medals Of(Runtime runtime) => runtime.Services.GetOrAdd(runtime, static rt => Load(rt, MedalFile.PathBeside(LevelFiles.DefaultDirectory)));

    /// <summary>Makes these autopilot times the runtime's (a test's, or another folder's file); call before the first <see cref="Of"/>.</summary>
    public static Medals Attach(Runtime runtime, Dictionary<(int Level, Vehicletype Kind), float> autopilot) =>
        runtime.Services.GetOrAdd(() => new Medals(runtime, autopilot));

    /// <summary>Reads the medal file at path; its refused entries are logged and give no medals.</summary>
    public static Medals Load(Runtime runtime, string path)
    {
        var errors = new List<LevelFileError>();
        var times = MedalFile.Load(path, errors);
        foreach (LevelFileError e in errors) runtime.Log.Warning("medal times refused: " + e);
        return new Medals(runtime, times);
    }

    /// <summary>
    /// The autopilot's time on the level with the kind, or null when it has none: a player's own level has
    /// the times its proof kept beside it.
    /// </summary>
    public float? Autopilot(TrialLevel level, Vehicletype kind) =>
        level.Own is { } own ? PlayerLevels.Of(_runtime).MedalTime(own, kind)
        : _autopilot.TryGetValue((level.Number, kind), out float s) ? s : null;

    /// <summary>The time a medal asks for on the level with the kind, or null when the level has no medal times.</summary>
    public float? Time(TrialLevel level, Vehicletype kind, Medal medal)
    {
        if (medal == Medal.None || Autopilot(level, kind) is not { } auto) return null;
        float factor = medal switch { Medal.Gold => GoldFactor, Medal.Silver => SilverFactor, _ => BronzeFactor };
        return MathF.Round(auto * factor * 100f) / 100f;
    }

    /// <summary>The best medal a time earns on the level with the kind.</summary>
    public Medal For(TrialLevel level, Vehicletype kind, float seconds)
    {
        for (Medal m = Medal.Gold; m > Medal.None; m--)
            if (Time(level, kind, m) is { } t && seconds <= t + 0.0001f) return m;
        return Medal.None;
    }

    /// <summary>The next medal above the one a time earns, with its time; null at gold or without medal times.</summary>
    public (Medal Medal, float Seconds)? Next(TrialLevel level, Vehicletype kind, float seconds)
    {
        Medal won = For(level, kind, seconds);
        if (won == Medal.Gold || Time(level, kind, won + 1) is not { } t) return null;
        return (won + 1, t);
    }

    /// <summary>The medal the stored best time of the level with the kind has won.</summary>
    public Medal Won(TrialLevel level, Vehicletype kind) =>
        Besttimes.Of(_runtime).Best(level, kind) is { } best ? For(level, kind, best) : Medal.None;

    /// <summary>The better of the medals won on the level by car and by bike (the level selection shows it).</summary>
    public Medal Won(TrialLevel level)
    {
        Medal car = Won(level, Vehicletype.Car), bike = Won(level, Vehicletype.Bike);
        return car > bike ? car : bike;
    }
}
