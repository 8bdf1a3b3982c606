using System.Globalization;
using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Game.autopilot;
using Wallburst.Game.character;
using Wallburst.Game.content.levels;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.mylevels;

/// <summary>
/// One ride of a proof, frame by frame on a headless game whose gameplay scene is open on the level with
/// the autopilot in it: it ends finished at the complete page, or failed at the first crash, the fail
/// page, a ride that stops getting on or leaves the course, or one that runs past the medal ride's time
/// limit. The program's proof ride and the in-process one both ride through here.
/// </summary>
public static class ProofRide
{
    /// <summary>Level seconds without a metre of progress after which the ride is stuck.</summary>
    public const float StuckSeconds = 20f;

    /// <summary>Metres from the racing line beyond which the ride has left the course.</summary>
    public const float OffCourseMetres = 15f;

    /// <summary>Level seconds a ride may spend that far off the line.</summary>
    public const float OffCourseSeconds = 3f;

    /// <summary>Frames at 60 a second that hold the longest ride, with room for the level to open.</summary>
    public const int MaxFrames = (int)(MedalRide.MaxSeconds + 30f) * 60;

    /// <summary>Level seconds between two snapshots handed to the watcher.</summary>
    public const float ReportSeconds = 0.25f;

    /// <summary>
    /// Rides until the end, frame by frame, handing a snapshot to <paramref name="seen"/> every
    /// <see cref="ReportSeconds"/>; the returned ride is the last word.
    /// </summary>
    public static ProveRide Run(HeadlessHost host, LevelData level, string vehicle, int maxFrames, Action<ProveRide> seen, CancellationToken cancel)
    {
        var progress = new RouteProgress(level.Route);
        if (progress.Length <= 0f) return Failed(vehicle, 0f, 0f, null, "the level has no racing line (route) for the autopilot to ride");
        var watch = new Watch(progress, host.Runtime);
        float nextReport = 0f;
        while (true)
        {
            if (cancel.IsCancellationRequested) return new ProveRide(vehicle, ProveState.Cancelled, progress.Share, watch.Seconds);
            if (host.Runtime.QuitRequested || host.FramesRun >= maxFrames) return Failed(vehicle, progress.Share, watch.Seconds, watch.At, "the game stopped before the ride ended");
            host.RunFrame();
            if (watch.Step(host.Runtime.Time.LevelTime, vehicle) is { } end) return end;
            if (host.Runtime.Time.LevelTime < nextReport) continue;
            nextReport = host.Runtime.Time.LevelTime + ReportSeconds;
            seen(new ProveRide(vehicle, ProveState.Riding, progress.Share, watch.Seconds));
        }
    }

    /// <summary>
    /// The program's proof ride (--headless --level-file PATH --vehicle NAME --autopilot): the level and the
    /// vehicle the boot opened, ridden to the end in at most that many frames, each snapshot and the end
    /// printed as a <see cref="ProveLine"/>.
    /// </summary>
    public static ProveRide RunProgram(HeadlessHost host, int maxFrames, TextWriter output)
    {
        LevelData level = LevelCatalog.Of(host.Runtime).Get(Levelselection.Currentlevel);
        string vehicle = Instantiateplayervehilce.Selectedvehiclename;
        ProveRide end = Run(host, level, vehicle, maxFrames, r => Print(output, r), CancellationToken.None);
        Print(output, end);
        return end;
    }

    private static void Print(TextWriter output, ProveRide ride)
    {
        output.WriteLine(ProveLine.Format(ride));
        output.Flush();
    }

    private static ProveRide Failed(string vehicle, float share, float seconds, Vector3? at, string why) =>
        new(vehicle, ProveState.Failed, share, seconds, at is { } p ? [p.X, p.Y, p.Z] : null, why);

    private static string Metres(float m) => m.ToString("0", CultureInfo.InvariantCulture) + " m";

    /// <summary>What one ride has shown so far.</summary>
    private sealed class Watch(RouteProgress progress, Runtime runtime)
    {
        private readonly List<CourseAutopilot> _riders = new();
        private float _progressAt, _progressMetres, _offSince = -1f;

        public float Seconds { get; private set; }

        public Vector3? At { get; private set; }

        public ProveRide? Step(float now, string vehicle)
        {
            if (UIcontrols.Obj?.GetComponent<Levelclock>() is { } clock) Seconds = clock.Seconds;
            if (AutopilotRide.Completed)
            {
                return UIcontrols.Obj?.GetComponent<Levelclock>() is { Stopped: true }
                    ? new ProveRide(vehicle, ProveState.Finished, 1f, Seconds)
                    : End(vehicle, "the level ended before the finish line");
            }
            if (Rider() is { Crashes: > 0 } rider)
            {
                At = rider.CrashPlaces[0];
                return End(vehicle, "crashed");
            }
            if (AutopilotRide.Failed) return End(vehicle, "failed", UIcontrols.Obj?.Failreasontext?.Value);
            if (Place() is not { } at) return null;
            At = at;
            float off = progress.See(at, OffCourseMetres);
            if (progress.Metres >= _progressMetres + 1f)
            {
                _progressMetres = progress.Metres;
                _progressAt = now;
            }
            _offSince = off > OffCourseMetres ? (_offSince < 0f ? now : _offSince) : -1f;
            if (_offSince >= 0f && now - _offSince >= OffCourseSeconds) return End(vehicle, "left the course");
            if (now - _progressAt >= StuckSeconds) return End(vehicle, "stopped getting on");
            if (now >= MedalRide.MaxSeconds) return End(vehicle, "did not reach the finish in " + MedalRide.MaxSeconds.ToString("0", CultureInfo.InvariantCulture) + " s");
            return null;
        }

        // "Car1 crashed, 142 m along the course (of 262 m)": where on the line, and the world place beside it;
        // a fail page's own reason after it.
        private ProveRide End(string vehicle, string what, string? page = null) =>
            Failed(vehicle, progress.Share, Seconds, At,
                $"{vehicle} {what}, {Metres(progress.Metres)} along the course (of {Metres(progress.Length)})" + (string.IsNullOrEmpty(page) ? "" : ": " + page));

        private CourseAutopilot? Rider()
        {
            if (_riders.Count == 0 || _riders[0].IsDestroyed)
            {
                _riders.Clear();
                runtime.FindComponents(_riders);
            }
            return _riders.Count > 0 ? _riders[0] : null;
        }

        /// <summary>Where the ride is: the walker while on foot, else the ridden vehicle; null before either stands in the level.</summary>
        private static Vector3? Place()
        {
            if (Charactercontrol.Obj is { IsDestroyed: false, IsOnFoot: true } walker) return walker.Transform.Position;
            if (PlayercontrolUI._CheckVehilceref is not { IsDestroyed: false } rig) return null;
            return (rig._RccController?.SceneObject ?? rig._Bikecontrolref?.SceneObject)?.Transform.Position;
        }
    }
}
