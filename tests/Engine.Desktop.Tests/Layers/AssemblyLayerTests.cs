using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Runtime.InteropServices;

namespace Wallburst.Engine.Desktop.Tests.Layers;

/// <summary>
/// The layers as built: arrows point one way (program to game to packages to engine, desktop to engine),
/// and each third-party library is seen only by the one project that wraps it. The compiler already keeps
/// the libraries' types out of the layers above; this reads what each built assembly actually references,
/// so a project reference or a package added in the wrong place fails here too.
/// </summary>
public sealed class AssemblyLayerTests
{
    /// <summary>Each built layer and everything beyond the .NET framework it may reference.</summary>
    public static TheoryData<string, string[]> Layers => new()
    {
        { "Wallburst.Engine", ["Jitter2", "StbImageSharp"] },
        { "Wallburst.Engine.Desktop", ["Wallburst.Engine", "Raylib-cs"] },
        { "Wallburst.Packages", ["Wallburst.Engine"] },
        { "Wallburst.Game", ["Wallburst.Engine", "Wallburst.Packages"] },
        { "Wallburst", ["Wallburst.Engine", "Wallburst.Engine.Desktop", "Wallburst.Packages", "Wallburst.Game"] },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_layer_references_only_the_framework_and_the_layers_below_it(string layer, string[] allowed)
    {
        string[] crossings = ReferencedNames(layer)
            .Where(name => !IsFramework(name) && !allowed.Contains(name))
            .ToArray();
        Assert.True(crossings.Length == 0,
            $"{layer} references {string.Join(", ", crossings)}; it may reference only {string.Join(", ", allowed)} beyond the framework");
    }

    [Fact]
    public void The_libraries_and_layers_are_not_taken_for_the_framework()
    {
        // Where the runtime folder held the game's files too (a self-contained build), every crossing would pass unseen.
        foreach (string library in new[] { "Jitter2", "Raylib-cs", "StbImageSharp", "Wallburst.Engine" })
            Assert.False(IsFramework(library), library);
        Assert.True(IsFramework("System.Runtime"));
    }

    /// <summary>The assembly references in the built file, read from its metadata without loading it.</summary>
    private static string[] ReferencedNames(string assembly)
    {
        string path = Path.Combine(AppContext.BaseDirectory, assembly + ".dll");
        Assert.True(File.Exists(path), $"{path} was not built beside the tests");
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        MetadataReader reader = pe.GetMetadataReader();
        return reader.AssemblyReferences
            .Select(handle => reader.GetString(reader.GetAssemblyReference(handle).Name))
            .ToArray();
    }

    /// <summary>A framework assembly is one the running .NET ships in its own folder.</summary>
    private static bool IsFramework(string name) =>
        name is "mscorlib" or "netstandard"
        || File.Exists(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), name + ".dll"));
}
