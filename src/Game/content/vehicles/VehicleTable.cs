using Wallburst.Engine.Core;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.content.vehicles;

/// <summary>
/// The 40 vehicles of one runtime, index by index as the garage and the owned-vehicles string count them.
/// Read from the vehicle file at start-up; an entry the file gets wrong (or leaves out) is taken from the
/// table built into the game (the same file as shipped), and each such fault is kept to be logged, so a
/// broken table never stops the game.
/// </summary>
public sealed class VehicleTable
{
    private const string BuiltInResource = "Wallburst.Game.vehicles.json";

    private static readonly Lazy<VehicleTable> ShippedTable = new(() => Load(VehicleFile.DefaultPath));
    private static readonly Lazy<VehicleEntry?[]> BuiltInEntries = new(ReadBuiltIn);

    private readonly VehicleEntry[] _entries;

    private VehicleTable(VehicleEntry[] entries, List<LevelFileError> faults, List<int> fromBuiltIn)
    {
        _entries = entries;
        Faults = faults;
        FromBuiltIn = fromBuiltIn;
    }

    /// <summary>The vehicles, index 0 (the starter) to 39.</summary>
    public IReadOnlyList<VehicleEntry> Entries => _entries;

    /// <summary>Why entries were refused: file, JSON path and reason.</summary>
    public IReadOnlyList<LevelFileError> Faults { get; }

    /// <summary>Indices whose entry came from the built-in table.</summary>
    public IReadOnlyList<int> FromBuiltIn { get; }

    public int IndexOf(string name) => Array.FindIndex(_entries, s => s.Name == name);

    public VehicleEntry? Find(string name) => IndexOf(name) is var i and >= 0 ? _entries[i] : null;

    /// <summary>The table of the file beside the program, read once per process (it is read-only).</summary>
    public static VehicleTable Shipped => ShippedTable.Value;

    /// <summary>Reads and checks the file, filling every refused or missing entry from the built-in table.</summary>
    public static VehicleTable Load(string path)
    {
        var faults = new List<LevelFileError>();
        VehicleEntry?[] read = VehicleFile.Load(path, faults) ?? new VehicleEntry?[VehicleFile.Count];
        return Merge(read, faults);
    }

    public static VehicleTable Parse(string json, string file)
    {
        var faults = new List<LevelFileError>();
        VehicleEntry?[] read = VehicleFile.Parse(json, file, faults) ?? new VehicleEntry?[VehicleFile.Count];
        return Merge(read, faults);
    }

    private static VehicleTable Merge(VehicleEntry?[] read, List<LevelFileError> faults)
    {
        var entries = new VehicleEntry[VehicleFile.Count];
        var fromBuiltIn = new List<int>();
        var names = new HashSet<string>(read.OfType<VehicleEntry>().Select(s => s.Name), StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < entries.Length; i++)
        {
            if (read[i] is { } entry)
            {
                entries[i] = entry;
                continue;
            }
            VehicleEntry builtIn = BuiltInEntries.Value[i] ?? throw new InvalidOperationException($"the built-in vehicle table has no good entry {i}");
            // A built-in name another entry of the file has taken gets the index on it, so names stay unique.
            entries[i] = names.Add(builtIn.Name) ? builtIn : builtIn with { Name = builtIn.Name + "x" + i };
            fromBuiltIn.Add(i);
        }
        return new VehicleTable(entries, faults, fromBuiltIn);
    }

    private static VehicleEntry?[] ReadBuiltIn()
    {
        using Stream stream = typeof(VehicleTable).Assembly.GetManifestResourceStream(BuiltInResource)
                              ?? throw new InvalidOperationException("the built-in vehicle table is missing from the game");
        using var reader = new StreamReader(stream);
        var faults = new List<LevelFileError>();
        VehicleEntry?[]? entries = VehicleFile.Parse(reader.ReadToEnd(), "built-in " + VehicleFile.FileName, faults);
        if (entries == null || faults.Count > 0)
            throw new InvalidOperationException("the built-in vehicle table is broken: " + string.Join("; ", faults));
        return entries;
    }

    /// <summary>Makes the table the runtime's own (the templates, the garage and the trials read it there).</summary>
    public VehicleTable AttachTo(Runtime runtime)
    {
        runtime.Services.GetOrAdd(static () => new Slot()).Table = this;
        return this;
    }

    public static VehicleTable? In(Runtime runtime) => runtime.Services.TryGet(out Slot? slot) ? slot!.Table : null;

    /// <summary>The runtime's table; the shipped one, logged and attached, the first time it is asked for.</summary>
    public static VehicleTable Of(Runtime runtime)
    {
        if (In(runtime) is { } table) return table;
        table = Shipped.AttachTo(runtime);
        table.LogFaults(runtime);
        return table;
    }

    /// <summary>Every refusal on the runtime's log, and which entries play as built in.</summary>
    public void LogFaults(Runtime runtime)
    {
        foreach (LevelFileError fault in Faults) runtime.Log.Warning("vehicle table: " + fault);
        foreach (int i in FromBuiltIn) runtime.Log.Warning($"vehicle table: vehicle {i} plays as built in ('{_entries[i].Name}')");
    }

    // The runtime's table, replaceable: a service is made once, its content may change.
    private sealed class Slot
    {
        public VehicleTable? Table;
    }
}
