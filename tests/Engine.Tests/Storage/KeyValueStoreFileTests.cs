/*
 * Checks that saved values survive restarts, damaged files and places that cannot be written. Some
 * tests go through a HeadlessHost, whose frames and disposal save the runtime's store; others
 * write a file by hand and open it directly with KeyValueStore.Open, using a quiet log to see what
 * was reported. A file broken as a whole is moved aside and ignored, while a single unreadable key
 * is dropped and the rest kept, with a copy of the file set aside. Each test works in its own
 * temporary folder, so the saves do not meet.
 */
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Storage;
using Wallburst.Engine.Tests.Support;

namespace Wallburst.Engine.Tests.Storage;

public sealed class KeyValueStoreFileTests
{
    [Fact]
    public void Values_keep_their_types_across_a_restart()
    {
        // Declared first so that it is disposed last, after the second host has closed.
        using var dir = new TempFolder();
        // The block ends the first host before the second one starts, which is what makes this a
        // restart.
        using (HeadlessHost host = TestEngine.Host(new RuntimeOptions { DataDirectory = dir.Path }))
        {
            KeyValueStore s = host.Runtime.Store;
            s.SetInt("Coins", 1250);
            s.SetInt("Negative", int.MinValue);
            s.SetFloat("Volume", 0.1f);
            // One third, and the smallest float above zero next to it, come back equal only if the
            // text on disk keeps enough digits.
            s.SetFloat("Third", 1f / 3f);
            s.SetFloat("Tiny", float.Epsilon);
            s.SetFloat("Whole", 2f);
            // JSON has no number for NaN, so this value needs a form of its own in the file.
            s.SetFloat("Broken", float.NaN);
            s.SetString("Name", "Ünïcode \"quoted\"\n");
            s.SetString("Empty", "");
            host.RunFrame();
        }

        using HeadlessHost again = TestEngine.Host(new RuntimeOptions { DataDirectory = dir.Path });
        KeyValueStore r = again.Runtime.Store;
        Assert.Equal(1250, r.GetInt("Coins"));
        Assert.Equal(int.MinValue, r.GetInt("Negative"));
        Assert.Equal(0.1f, r.GetFloat("Volume"));
        Assert.Equal(1f / 3f, r.GetFloat("Third"));
        Assert.Equal(float.Epsilon, r.GetFloat("Tiny"));
        Assert.True(float.IsNaN(r.GetFloat("Broken")));
        Assert.Equal("Ünïcode \"quoted\"\n", r.GetString("Name"));
        // An empty text is still a stored value, so the key has to exist.
        Assert.True(r.HasKey("Empty"));
        // A float that happens to be whole stays a float, and types do not cross.
        Assert.Equal(2f, r.GetFloat("Whole"));
        // Reading a key as another type gives the caller's default, with no conversion: 2 stored
        // as a float is not an int, and the int 1250 is neither a float nor a text.
        Assert.Equal(-1, r.GetInt("Whole", -1));
        Assert.Equal(-1f, r.GetFloat("Coins", -1f));
        Assert.Equal("d", r.GetString("Coins", "d"));
        Assert.Null(r.SetAsidePath);
    }

    [Fact]
    public void A_value_set_in_a_frame_is_on_disk_when_that_frame_ends_with_no_temp_file_left()
    {
        using var dir = new TempFolder();
        using HeadlessHost host = TestEngine.Host(new RuntimeOptions { DataDirectory = dir.Path });
        string file = DataFolder.StorePath(dir.Path);
        host.RunFrame();
        // A frame in which nothing was set does not create the file.
        Assert.False(File.Exists(file));
        host.Runtime.Store.SetInt("Level", 3);
        host.RunFrame();
        // Read by a fresh store, as a restarted process after a kill would.
        KeyValueStore reader = KeyValueStore.Open(file, TestEngine.QuietLog());
        Assert.Equal(3, reader.GetInt("Level"));
        // The temporary name must be gone once the frame is over.
        Assert.False(File.Exists(file + ".tmp"));
        // Removing a key is a change too and must reach the disk like a new value.
        host.Runtime.Store.DeleteKey("Level");
        host.RunFrame();
        Assert.False(KeyValueStore.Open(file, TestEngine.QuietLog()).HasKey("Level"));
    }

    [Fact]
    public void A_value_set_after_the_last_frame_is_written_at_exit()
    {
        using var dir = new TempFolder();
        using (HeadlessHost host = TestEngine.Host(new RuntimeOptions { DataDirectory = dir.Path }))
        {
            // Run before the value is set, so no later frame can save it and the write has to come
            // from disposing the host.
            host.RunFrame();
            host.Runtime.Store.SetString("Name", "Ada");
        }
        Assert.Equal("Ada", KeyValueStore.Open(DataFolder.StorePath(dir.Path), TestEngine.QuietLog()).GetString("Name"));
    }

    [Fact]
    public void An_unchanged_frame_does_not_rewrite_the_file()
    {
        using var dir = new TempFolder();
        using HeadlessHost host = TestEngine.Host(new RuntimeOptions { DataDirectory = dir.Path });
        string file = DataFolder.StorePath(dir.Path);
        host.Runtime.Store.SetInt("A", 1);
        host.RunFrame();
        // Replaces the saved file behind the store's back. Any later write would wipe this text
        // out, so finding it again proves that none took place.
        File.WriteAllText(file, "sentinel");
        // Setting the value a key already has does not count as a change.
        host.Runtime.Store.SetInt("A", 1);
        host.RunFrames(3);
        Assert.Equal("sentinel", File.ReadAllText(file));
    }

    /// <summary>
    /// These are wrong as a whole: empty, cut off, not JSON, a list at the top, a section that is a
    /// list, or a format entry that is missing, a text or given twice. Nothing is salvaged from
    /// them, even where Coins can be read.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"format\":1,\"ints\":{\"Coins\":12")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"format\":1,\"ints\":[1]}")]
    [InlineData("{\"ints\":{\"Coins\":12}}")]
    [InlineData("{\"format\":\"1\",\"ints\":{\"Coins\":12}}")]
    [InlineData("{\"format\":1,\"format\":1,\"ints\":{\"Coins\":12}}")]
    public void A_damaged_file_is_moved_aside_and_logged_and_play_starts_from_defaults(string content)
    {
        using var dir = new TempFolder();
        string file = DataFolder.StorePath(dir.Path);
        File.WriteAllText(file, content);
        Log log = TestEngine.QuietLog();
        KeyValueStore store = KeyValueStore.Open(file, log);

        Assert.Equal(0, store.Count);
        // The caller's default comes back, not the 12 that some of the files contain.
        Assert.Equal(7, store.GetInt("Coins", 7));
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));
        // The damaged file is moved, not copied, so its old place is free for the next save.
        Assert.False(File.Exists(file));
        Assert.Contains(log.Recent, l => l.Contains("[error]") && l.Contains(store.SetAsidePath!));

        // Play goes on and saves normally from then on.
        store.SetInt("Coins", 1);
        // Saving must work again straight away; the reopened store below reads the new value, not
        // the damaged text.
        store.Flush();
        Assert.Equal(1, KeyValueStore.Open(file, TestEngine.QuietLog()).GetInt("Coins"));
    }

    /// <summary>
    /// The outer structure is sound here and one value does not fit its section: a text or a
    /// fraction among the ints, 3,000,000,000 above the int limit of 2,147,483,647, a word among
    /// the floats, or a number among the strings.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":1,\"ints\":{\"Coins\":\"twelve\",\"Level\":4},\"strings\":{\"Name\":\"Ada\"}}", "ints.Coins")]
    [InlineData("{\"format\":1,\"ints\":{\"Coins\":1.5,\"Level\":4},\"strings\":{\"Name\":\"Ada\"}}", "ints.Coins")]
    [InlineData("{\"format\":1,\"ints\":{\"Coins\":3000000000,\"Level\":4},\"strings\":{\"Name\":\"Ada\"}}", "ints.Coins")]
    [InlineData("{\"format\":1,\"ints\":{\"Level\":4},\"floats\":{\"Coins\":\"loud\"},\"strings\":{\"Name\":\"Ada\"}}", "floats.Coins")]
    [InlineData("{\"format\":1,\"ints\":{\"Level\":4},\"strings\":{\"Name\":\"Ada\",\"Coins\":12}}", "strings.Coins")]
    public void A_key_of_the_wrong_type_is_dropped_alone_named_in_the_log_and_the_file_copied_aside(string content, string badKey)
    {
        using var dir = new TempFolder();
        string file = DataFolder.StorePath(dir.Path);
        File.WriteAllText(file, content);
        Log log = TestEngine.QuietLog();
        using KeyValueStore store = KeyValueStore.Open(file, log);

        Assert.Equal(4, store.GetInt("Level"));
        Assert.Equal("Ada", store.GetString("Name"));
        Assert.False(store.HasKey("Coins"));
        Assert.Equal(2, store.Count);
        // Exactly one error line, giving both the section and key and where the copy went, so that
        // a player's loss can be traced.
        Assert.Single(log.Recent, l => l.Contains("[error]") && l.Contains($"'{badKey}'") && l.Contains(store.SetAsidePath!));
        Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));

        // The next frame's write leaves a clean file, so the next start reads it without a word.
        store.FlushIfDirty();
        // Closed before the same file is opened again. The using declaration disposes it a second
        // time at the end, so Dispose has to allow two calls.
        store.Dispose();
        Log next = TestEngine.QuietLog();
        using KeyValueStore again = KeyValueStore.Open(file, next);
        Assert.Equal(4, again.GetInt("Level"));
        Assert.Null(again.SetAsidePath);
        // An empty log shows that the bad key is really gone from the file and is not reported at
        // each start.
        Assert.Empty(next.Recent);
    }

    // Each holds Level 4, Name "Ada", a text with a NUL in it (a fine value) and one key that cannot be read.
    [Theory]
    [InlineData("""{"format":1,"ints":{"Level":4},"strings":{"Name":"Ada","Nul":"a\u0000b","Coins":"\ud800"}}""", "strings.Coins")]
    [InlineData("""{"format":1,"ints":{"Level":4},"strings":{"Name":"Ada","Nul":"a\u0000b","Coins":"\udc00"}}""", "strings.Coins")]
    [InlineData("""{"format":1,"ints":{"Level":4},"strings":{"Name":"Ada","Nul":"a\u0000b","Coins":"x\ud83dy"}}""", "strings.Coins")]
    [InlineData("""{"format":1,"ints":{"Level":4},"strings":{"Name":"Ada","Nul":"a\u0000b","Coins":"\ud83d\u0041"}}""", "strings.Coins")]
    [InlineData("""{"format":1,"ints":{"Level":4},"strings":{"Name":"Ada","Nul":"a\u0000b","\ud800":"x"}}""", @"strings.\ud800")]
    [InlineData("""{"format":1,"ints":{"Level":4},"floats":{"Coins":"\ud800"},"strings":{"Name":"Ada","Nul":"a\u0000b"}}""", "floats.Coins")]
    [InlineData("""{"format":1,"ints":{"Level":4},"floats":{"Coins":"NaN\u0000"},"strings":{"Name":"Ada","Nul":"a\u0000b"}}""", "floats.Coins")]
    [InlineData("""{"format":1,"ints":{"Level":4},"floats":{"Coins":1e400},"strings":{"Name":"Ada","Nul":"a\u0000b"}}""", "floats.Coins")]
    [InlineData("""{"format":1,"ints":{"Level":4},"floats":{"Coins":-1e400},"strings":{"Name":"Ada","Nul":"a\u0000b"}}""", "floats.Coins")]
    [InlineData("""{"format":1,"ints":{"Level":4,"Coins":9999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999},"strings":{"Name":"Ada","Nul":"a\u0000b"}}""", "ints.Coins")]
    [InlineData("""{"format":1,"ints":{"Level":4,"Coins":1,"Coins":2},"strings":{"Name":"Ada","Nul":"a\u0000b"}}""", "ints.Coins")]
    [InlineData("""{"format":1,"ints":{"Level":4,"Coins":1},"strings":{"Name":"Ada","Nul":"a\u0000b","Coins":"2"}}""", "strings.Coins")]
    public void A_key_whose_value_cannot_be_read_or_is_given_twice_is_dropped_alone(string content, string badKey)
    {
        using var dir = new TempFolder();
        string file = DataFolder.StorePath(dir.Path);
        File.WriteAllText(file, content);
        Log log = TestEngine.QuietLog();

        using KeyValueStore store = KeyValueStore.Open(file, log);

        Assert.Equal(4, store.GetInt("Level"));
        Assert.Equal("Ada", store.GetString("Name"));
        // The NUL in the middle of a text is kept, so the reader may not treat control characters
        // as damage.
        Assert.Equal("a\0b", store.GetString("Nul"));
        // Holds for repeated keys as well: with Coins 1 and then 2, neither is kept, because there
        // is no telling which is right. The same goes for a key found in two sections, where the
        // log names the second.
        Assert.False(store.HasKey("Coins"));
        // Level, Name and Nul remain. The count also covers the row whose unreadable part is the
        // key itself, where there is no Coins to look for.
        Assert.Equal(3, store.Count);
        Assert.Single(log.Recent, l => l.Contains("[error]") && l.Contains($"'{badKey}'") && l.Contains(store.SetAsidePath!));
        Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));
    }

    /// <summary>
    /// The kinds include a folder and a link to /dev/zero. Reading the latter to its end would
    /// never finish, so the store has to notice what it is before reading.
    /// </summary>
    [UnixTheory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public void A_save_that_is_no_regular_file_plays_from_defaults_and_is_left_alone(string kind)
    {
        using var dir = new TempFolder();
        string file = DataFolder.StorePath(dir.Path);
        HostileFiles.Make(kind, file);
        Log log = TestEngine.QuietLog();

        // The block makes disposal happen before the checks, so neither the explicit Flush nor the
        // closing of the store may replace what is there.
        using (KeyValueStore store = KeyValueStore.Open(file, log))
        {
            Assert.Equal(0, store.Count);
            store.SetInt("Coins", 5);
            store.Flush();
        }

        string why = kind == HostileFiles.Folder ? "is a folder, not a file" : "is not a regular file";
        Assert.Single(log.Recent, l => l.Contains("[error]") && l.Contains("cannot be read") && l.Contains(why));
        // Both sides are compared, so this checks that a folder is still a folder and that no
        // other kind has turned into one.
        Assert.Equal(kind == HostileFiles.Folder, Directory.Exists(file));
        Assert.Equal(kind == HostileFiles.EndlessDevice, new FileInfo(file).LinkTarget == "/dev/zero");
        // The refused save must not leave a half-finished temporary file behind either.
        Assert.Empty(Directory.GetFiles(dir.Path, "player.json.*.tmp"));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_read_as_it_is()
    {
        using var dir = new TempFolder();
        string file = DataFolder.StorePath(dir.Path);
        File.WriteAllText(file, "{\"format\":1,\"ints\":{\"Coins\":12},\"strings\":{\"Name\":\"Zoë\"}}", new System.Text.UTF8Encoding(true));
        // Makes sure the file really begins with the mark, EF BB BF in UTF-8; without it the test
        // would pass for the wrong reason.
        Assert.Equal(0xEF, File.ReadAllBytes(file)[0]);
        Log log = TestEngine.QuietLog();

        using KeyValueStore store = KeyValueStore.Open(file, log);

        Assert.Equal(12, store.GetInt("Coins"));
        Assert.Equal("Zoë", store.GetString("Name"));
        // The mark is not damage: nothing is set aside, moved or logged.
        Assert.Null(store.SetAsidePath);
        Assert.True(File.Exists(file));
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_logged_once_and_values_stay_in_memory()
    {
        using var dir = new TempFolder();
        // A plain file where the data folder should be: no folder can be made there (even as root).
        string blocker = dir.File("blocked");
        File.WriteAllText(blocker, "");
        Log log = TestEngine.QuietLog();
        KeyValueStore store = KeyValueStore.Open(Path.Combine(blocker, "player.json"), log);
        store.SetInt("Coins", 5);
        store.Flush();
        // The value changes between the two flushes so that the second one also has something to
        // write and fails as well; the log must still hold a single line about it.
        store.SetInt("Coins", 6);
        store.Flush();
        Assert.Equal(6, store.GetInt("Coins"));
        Assert.Single(log.Recent, l => l.Contains("cannot be written"));
    }

    [Fact]
    public void The_log_file_lives_beside_the_saved_values()
    {
        using var dir = new TempFolder();
        using (HeadlessHost host = TestEngine.Host(new RuntimeOptions { DataDirectory = dir.Path }))
        {
            // The host is closed before the log is read, so the line must be on disk by the end of
            // the block.
            host.Runtime.Log.Warning("engine test line");
        }
        string text = File.ReadAllText(DataFolder.LogPath(dir.Path));
        Assert.Contains("[warn] engine test line", text);
    }
}
