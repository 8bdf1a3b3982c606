using System.Globalization;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.boot;

/// <summary>
/// The "--level N --vehicle NAME" part of the command line: open play straight on that level with that
/// vehicle. Other options are the program's and are skipped here.
/// </summary>
public sealed record PlayRequest(int Level, string Vehicle)
{
    public const string LevelOption = "--level";
    public const string VehicleOption = "--vehicle";
    public const string LevelFileOption = "--level-file";

    /// <summary>
    /// Reads the two options. Null request and null error when neither is given; an error message listing
    /// the valid values when a value is missing or wrong.
    /// </summary>
    public static PlayRequest? Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> vehicles, out string? error)
    {
        error = null;
        string? levelText = ValueOf(args, LevelOption, ref error);
        string? vehicle = ValueOf(args, VehicleOption, ref error);
        if (error != null) return null;
        if (levelText == null && vehicle == null) return null;

        int level = 1;
        if (levelText != null &&
            (!int.TryParse(levelText, NumberStyles.Integer, CultureInfo.InvariantCulture, out level) || level < 1 || level > LevelValidator.LevelCount))
        {
            error = $"unknown level '{levelText}': valid levels are 1 to {LevelValidator.LevelCount}";
            return null;
        }
        vehicle ??= "Car1";
        if (!vehicles.Contains(vehicle))
        {
            error = $"unknown vehicle '{vehicle}': valid vehicles are {(vehicles.Count == 0 ? "(none registered)" : string.Join(", ", vehicles.Order(StringComparer.Ordinal)))}";
            return null;
        }
        return new PlayRequest(level, vehicle);
    }

    /// <summary>The path given with --level-file, or null; an error when the option has no path.</summary>
    public static string? LevelFile(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        int i = args.ToList().IndexOf(LevelFileOption);
        if (i < 0) return null;
        if (i + 1 < args.Count && args[i + 1].Length > 0 && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[i + 1];
        error = $"{LevelFileOption} needs the path of a level file";
        return null;
    }

    private static string? ValueOf(IReadOnlyList<string> args, string option, ref string? error)
    {
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] != option) continue;
            if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[i + 1];
            error ??= option == LevelOption
                ? $"{LevelOption} needs a level number: valid levels are 1 to {LevelValidator.LevelCount}"
                : $"{VehicleOption} needs a vehicle name";
            return null;
        }
        return null;
    }
}
