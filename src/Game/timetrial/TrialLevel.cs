using System.Globalization;
using Wallburst.Game.menus;

namespace Wallburst.Game.timetrial;

/// <summary>
/// The level a best time, a ghost or a medal belongs to: a shipped level by its number, or a player's own
/// level by its id (<see cref="Own"/>), which plays in the place of the shipped level whose number it
/// borrows but keeps its records apart from it.
/// </summary>
public readonly record struct TrialLevel(int Number, string? Own = null)
{
    public static implicit operator TrialLevel(int number) => new(number);

    /// <summary>The level being played: the carried level number, and the own level's id while one is played.</summary>
    public static TrialLevel Playing => new(Levelselection.Currentlevel, Levelselection.Ownlevel);

    /// <summary>"level07" for a shipped level, "own.my-jump" for a player's own (an id holds no '.').</summary>
    public string Key => Own == null ? "level" + Number.ToString("00", CultureInfo.InvariantCulture) : "own." + Own;
}
