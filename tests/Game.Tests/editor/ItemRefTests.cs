/*
 * Pins down how a refusal's JSON path is turned into the list and index of an editor item. One
 * theory feeds paths that lead into an item, the other feeds paths that must give null.
 */
using Wallburst.Game.editor;

namespace Wallburst.Game.Tests.editor;

/// <summary>A refusal's JSON path points back at the item of the editor it is about.</summary>
public sealed class ItemRefTests
{
    [Theory]
    [InlineData("pieces[3].size[1]", EditorList.Pieces, 3)]
    [InlineData("pieces[12]", EditorList.Pieces, 12)]
    [InlineData("triggers[0].tag", EditorList.Triggers, 0)]
    [InlineData("props[7].rows", EditorList.Props, 7)]
    [InlineData("route[41][2]", EditorList.Route, 41)]
    [InlineData("pickups[1].position[0]", EditorList.Pickups, 1)]
    [InlineData("spawn.rotation[1]", EditorList.Spawn, 0)]
    [InlineData("character", EditorList.Character, 0)]
    public void A_path_into_an_item_names_that_item(string path, EditorList list, int index)
    {
        Assert.Equal(new ItemRef(list, index), ItemRef.FromPath(path));
        // The item's own path must be a prefix of the input: "pieces[3]" for "pieces[3].size[1]".
        // For the spawn it can't carry an index, since "spawn.rotation[1]" doesn't begin with
        // "spawn[0]".
        Assert.StartsWith(new ItemRef(list, index).Path, path);
    }

    /// <summary>
    /// "spawnpoint" begins like "spawn" but names no item, so a bare prefix match is not enough.
    /// </summary>
    [Theory]
    [InlineData("triggers")]
    [InlineData("pieces")]
    [InlineData("number")]
    [InlineData("file")]
    [InlineData("fog.end")]
    [InlineData("spawnpoint")]
    [InlineData("pieces[x]")]
    public void A_path_of_the_whole_level_names_no_item(string path) => Assert.Null(ItemRef.FromPath(path));
}
