using System.Globalization;

namespace Wallburst.Game.mylevels;

/// <summary>
/// A proof ride as one line of text, the way the program's proof ride prints it for the game that started
/// it: "prove vehicle=Bike1 state=Riding progress=0.42 seconds=12.3 at=x,y,z failure=..." (the failure,
/// free text, runs to the end of the line; at and failure only once failed).
/// </summary>
public static class ProveLine
{
    public const string Mark = "prove ";

    public static string Format(ProveRide ride)
    {
        string line = Mark + "vehicle=" + ride.Vehicle + " state=" + ride.State + " progress=" + F(ride.Progress) + " seconds=" + F(ride.Seconds);
        if (ride.FailedAt is { Length: 3 } at) line += " at=" + F(at[0]) + "," + F(at[1]) + "," + F(at[2]);
        // A line break in the reason would end the line early.
        if (ride.Failure != null) line += " failure=" + ride.Failure.ReplaceLineEndings(" ");
        return line;
    }

    /// <summary>The ride a line says, or null when the line is not a proof line.</summary>
    public static ProveRide? Parse(string line)
    {
        if (!line.StartsWith(Mark, StringComparison.Ordinal)) return null;
        string rest = line[Mark.Length..];
        string? failure = null;
        int f = rest.IndexOf(" failure=", StringComparison.Ordinal);
        if (f >= 0)
        {
            failure = rest[(f + " failure=".Length)..];
            rest = rest[..f];
        }
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string part in rest.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0 || !fields.TryAdd(part[..eq], part[(eq + 1)..])) return null;
        }
        if (!fields.TryGetValue("vehicle", out string? vehicle) || vehicle.Length == 0
            || !fields.TryGetValue("state", out string? stateText) || !Enum.TryParse(stateText, ignoreCase: false, out ProveState state) || !Enum.IsDefined(state)
            || !Number(fields, "progress", out float progress) || !Number(fields, "seconds", out float seconds)) return null;
        float[]? at = null;
        if (fields.TryGetValue("at", out string? atText))
        {
            string[] xyz = atText.Split(',');
            at = new float[3];
            if (xyz.Length != 3) return null;
            for (int i = 0; i < 3; i++)
                if (!float.TryParse(xyz[i], NumberStyles.Float, CultureInfo.InvariantCulture, out at[i]) || !float.IsFinite(at[i])) return null;
        }
        return new ProveRide(vehicle, state, Math.Clamp(progress, 0f, 1f), seconds, at, failure);
    }

    private static bool Number(Dictionary<string, string> fields, string name, out float value)
    {
        value = 0f;
        return fields.TryGetValue(name, out string? text)
               && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value >= 0f;
    }

    private static string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
