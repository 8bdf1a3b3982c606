using System.Diagnostics;

namespace Wallburst.Engine.Tests.Support;

/// <summary>What may stand where the game reads a file and is no file: a folder, a link to a device that never ends, a pipe no one writes.</summary>
internal static class HostileFiles
{
    public const string Folder = "a folder";
    public const string EndlessDevice = "a link to /dev/zero";
    public const string Pipe = "a named pipe";

    public static TheoryData<string> Kinds => new() { Folder, EndlessDevice, Pipe };

    /// <summary>Puts one of them at path.</summary>
    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case Folder:
                Directory.CreateDirectory(path);
                break;
            case EndlessDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Pipe:
                using (Process mkfifo = Process.Start("mkfifo", path)!)
                {
                    mkfifo.WaitForExit();
                    if (mkfifo.ExitCode != 0) throw new InvalidOperationException($"mkfifo {path} failed");
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
