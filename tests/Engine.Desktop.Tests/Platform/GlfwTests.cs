using Wallburst.Engine.Desktop.Platform;

namespace Wallburst.Engine.Desktop.Tests.Platform;

/// <summary>
/// The GLFW functions the window opening and the tap watching rely on are found in the shipped Raylib
/// library; were they lost (another Raylib build), both would quietly fall back, so this says so.
/// </summary>
public sealed class GlfwTests
{
    [Fact]
    public void The_functions_are_found_in_the_shipped_library_on_linux()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(Glfw.Available, "glfwInit and glfwSetMouseButtonCallback were not found in the loaded Raylib library");
    }

    [Fact]
    public void A_file_that_is_no_elf_library_gives_no_symbols()
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "not a library at all, but long enough to hold an ELF header's worth of bytes....");
            Assert.Empty(ElfSymbols.Read(path, ["glfwInit"]));
        }
        finally { File.Delete(path); }
    }
}
