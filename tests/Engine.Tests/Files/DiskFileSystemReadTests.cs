/*
 * Checks which paths the disk file system agrees to read under a byte bound and how it reports the
 * rest. Regular files within the bound come back whole, anything else that exists raises
 * FileRefusedException with the kind found, and a missing path raises FileNotFoundException. Each
 * test makes its files in its own temporary folder.
 */
using Wallburst.Engine.Files;
using Wallburst.Engine.Tests.Support;

namespace Wallburst.Engine.Tests.Files;

public sealed class DiskFileSystemReadTests
{
    private static readonly IFileSystem Disk = DiskFileSystem.Instance;

    [UnixTheory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public void What_is_not_a_regular_file_is_refused_without_reading_or_waiting(string kind)
    {
        using var dir = new TempFolder();
        string path = dir.File("level01.json");
        HostileFiles.Make(kind, path);

        FileRefusedException e = Assert.Throws<FileRefusedException>(() => Disk.ReadAllBytes(path, 1024));

        Assert.Equal(kind == HostileFiles.Folder ? FileKind.Folder : FileKind.Other, e.Kind);
        Assert.Equal(kind == HostileFiles.Folder ? "is a folder, not a file" : "is not a regular file (a device, a pipe or a socket)", e.Message);
    }

    /// <summary>
    /// The bound is inclusive: 16 bytes pass under 16, while the next test has 17 refused. An empty
    /// file reads as an empty array.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(16, 16)]
    [InlineData(100_000, 100_000)]
    public void A_regular_file_up_to_the_bound_reads_whole_and_through_a_link(int length, int bound)
    {
        using var dir = new TempFolder();
        // The cast wraps, so index 37 gives 259 - 256 = 3.
        byte[] bytes = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();
        File.WriteAllBytes(dir.File("real.bin"), bytes);
        File.CreateSymbolicLink(dir.File("link.bin"), dir.File("real.bin"));

        Assert.Equal(bytes, Disk.ReadAllBytes(dir.File("real.bin"), bound));
        Assert.Equal(bytes, Disk.ReadAllBytes(dir.File("link.bin"), bound));
    }

    [Fact]
    public void A_file_past_the_bound_is_refused_and_a_missing_one_is_not_found()
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("long.bin"), new byte[17]);

        FileRefusedException e = Assert.Throws<FileRefusedException>(() => Disk.ReadAllBytes(dir.File("long.bin"), 16));
        // Kind says what the path is, not why it was refused; only the message tells that the size
        // was the reason.
        Assert.Equal(FileKind.Regular, e.Kind);
        Assert.Contains("larger than 16 bytes", e.Message);
        Assert.Throws<FileNotFoundException>(() => Disk.ReadAllBytes(dir.File("none.bin"), 16));
        // Assert.Throws wants the exact type, so a DirectoryNotFoundException for the missing
        // parent folder would fail here.
        Assert.Throws<FileNotFoundException>(() => Disk.ReadAllBytes(dir.File("none/deeper.bin"), 16));
    }
}
