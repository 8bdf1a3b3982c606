using Wallburst.Engine.Audio;
using Wallburst.Engine.Core;
using Wallburst.Engine.Logging;

namespace Wallburst.Game.content.sounds;

/// <summary>
/// Composes the runtime's music tracks off the main thread, the menu's first, so that a scene asking for
/// a track finds it made (composing one takes a few hundred milliseconds). A track asked for before its
/// turn waits for it. Composition is pure: the tracks share nothing with the game while they are made.
/// </summary>
public sealed class MusicLibrary
{
    private readonly Dictionary<MusicTheme, Task<(AudioClip Clip, double Ms)>> _tracks = new();
    private readonly Log _log;
    private Task _queue = Task.CompletedTask;

    private MusicLibrary(Log log) => _log = log;

    public static MusicLibrary Of(Runtime runtime) => runtime.Services.GetOrAdd(runtime.Log, static log => new MusicLibrary(log));

    /// <summary>Starts composing a theme in the background, behind any queued before.</summary>
    public void Prepare(MusicTheme theme) => Queue(theme);

    /// <summary>The track of a theme, composing it now if nobody has asked for it yet.</summary>
    public AudioClip Get(MusicTheme theme)
    {
        Task<(AudioClip Clip, double Ms)> task = Queue(theme);
        bool waited = !task.IsCompleted;
        (AudioClip clip, double ms) = task.GetAwaiter().GetResult();
        _log.Info($"music '{theme}' composed: {clip.Length:0} s in {ms:0} ms{(waited ? "" : ", ahead of its scene")}");
        return clip;
    }

    /// <summary>Whether the theme's track is composed; when it is not, its composing is queued if nobody asked for it yet.</summary>
    public bool IsReady(MusicTheme theme) => Queue(theme).IsCompletedSuccessfully;

    private Task<(AudioClip Clip, double Ms)> Queue(MusicTheme theme)
    {
        if (_tracks.TryGetValue(theme, out Task<(AudioClip Clip, double Ms)>? task)) return task;
        task = _queue.ContinueWith(_ =>
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            AudioClip clip = MusicComposer.Compose(theme);
            return (clip, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }, TaskScheduler.Default);
        _tracks[theme] = task;
        _queue = task;
        return task;
    }
}
