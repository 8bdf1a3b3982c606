/*
 * Checks that the default data folder is a rooted path ending in the game's name, and that the
 * store and log paths are fixed file names directly inside it.
 */
using Wallburst.Engine.Storage;

namespace Wallburst.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Fact]
    public void The_default_folder_is_a_per_user_folder_named_for_the_game()
    {
        string folder = DataFolder.Default();
        Assert.True(Path.IsPathRooted(folder));
        Assert.Equal("Wallburst", Path.GetFileName(folder));
        Assert.Equal(Path.Combine(folder, "player.json"), DataFolder.StorePath(folder));
        Assert.Equal(Path.Combine(folder, "wallburst.log"), DataFolder.LogPath(folder));
    }
}
