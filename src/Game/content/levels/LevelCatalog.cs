using Wallburst.Engine.Core;

namespace Wallburst.Game.content.levels;

/// <summary>
/// The 20 levels of one runtime, read and checked at boot: each is either playable or refused with its
/// faults, so a broken file costs only its own level. The scenes build the level objects from it and the
/// menus ask it before starting a level.
/// </summary>
public sealed class LevelCatalog
{
    private readonly LevelData?[] _levels;
    private readonly List<LevelFileError>[] _faults;
    private readonly (LevelData? Level, LevelFileError[] Faults)?[] _stoodIn;

    private LevelCatalog(LevelData?[] levels, List<LevelFileError>[] faults)
    {
        _levels = levels;
        _faults = faults;
        _stoodIn = new (LevelData?, LevelFileError[])?[levels.Length];
    }

    /// <summary>Reads and checks every level file in the folder; AI bikes may ride the given vehicles.</summary>
    public static LevelCatalog Load(string directory, IReadOnlyCollection<string> vehicles)
    {
        var levels = new LevelData?[LevelValidator.LevelCount];
        var faults = new List<LevelFileError>[levels.Length];
        for (int n = 1; n <= levels.Length; n++)
        {
            faults[n - 1] = new List<LevelFileError>();
            levels[n - 1] = LevelFiles.Load(directory, n, vehicles, faults[n - 1]);
        }
        return new LevelCatalog(levels, faults);
    }

    /// <summary>Plays a player's own level in the place of the shipped level of its number, for this run.</summary>
    public void Replace(LevelData level)
    {
        int i = level.Number - 1;
        _stoodIn[i] ??= (_levels[i], _faults[i].ToArray());
        _levels[i] = level;
        _faults[i].Clear();
    }

    /// <summary>Puts back the level read from the files in the place of the level of that number, after a <see cref="Replace"/>.</summary>
    public void Restore(int number)
    {
        if (number < 1 || number > _levels.Length || _stoodIn[number - 1] is not { } shipped) return;
        _levels[number - 1] = shipped.Level;
        _faults[number - 1].Clear();
        _faults[number - 1].AddRange(shipped.Faults);
        _stoodIn[number - 1] = null;
    }

    /// <summary>Makes the catalogue the runtime's own, replacing any earlier one.</summary>
    public void AttachTo(Runtime runtime) => runtime.Services.GetOrAdd(static () => new Slot()).Catalog = this;

    /// <summary>The runtime's catalogue, or null before the game is installed.</summary>
    public static LevelCatalog? In(Runtime runtime) => runtime.Services.TryGet(out Slot? slot) ? slot!.Catalog : null;

    public static LevelCatalog Of(Runtime runtime) =>
        In(runtime) ?? throw new InvalidOperationException("the levels are not loaded; call GameBoot.Install first");

    public int Count => _levels.Length;

    /// <summary>Every fault of every file, in level order; empty when all 20 are playable.</summary>
    public IEnumerable<LevelFileError> Faults => _faults.SelectMany(f => f);

    /// <summary>The playable levels, in number order.</summary>
    public IEnumerable<LevelData> Playable => _levels.OfType<LevelData>();

    public bool IsPlayable(int number) => Find(number) != null;

    /// <summary>The level of that number, or null when it is out of 1..20 or its file was refused.</summary>
    public LevelData? Find(int number) => number >= 1 && number <= _levels.Length ? _levels[number - 1] : null;

    /// <summary>
    /// The playable level of that number (numbers outside 1..20 give the nearest level); asking for a
    /// refused one is a fault of the caller, who asks <see cref="Problem"/> first.
    /// </summary>
    public LevelData Get(int number)
    {
        int n = Math.Clamp(number, 1, _levels.Length);
        return _levels[n - 1] ?? throw new InvalidOperationException(Problem(n));
    }

    /// <summary>Why the level cannot be played (its file's faults, one a line), or null when it can.</summary>
    public string? Problem(int number)
    {
        if (number < 1 || number > _levels.Length) return $"there is no level {number}: levels are 1 to {_levels.Length}";
        if (_levels[number - 1] != null) return null;
        return $"Level {number} cannot be played:" + Environment.NewLine +
               string.Join(Environment.NewLine, _faults[number - 1].Select(e => "  " + e));
    }

    /// <summary>Why the level cannot be played in one line for a page: its first fault (the log holds them all); null when it can.</summary>
    public string? Summary(int number)
    {
        if (number < 1 || number > _levels.Length || _levels[number - 1] != null) return Problem(number);
        List<LevelFileError> faults = _faults[number - 1];
        return faults.Count == 0 ? $"Level {number} cannot be played." : $"Level {number} cannot be played: {faults[0]}";
    }

    // The runtime's services hold one slot, so a later boot can replace the catalogue.
    private sealed class Slot
    {
        public LevelCatalog? Catalog;
    }
}
