namespace Wallburst.Engine.Timing;

/// <summary>The clocks of one runtime. All values in seconds; read on the main thread.</summary>
public sealed class EngineTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled time of this frame; inside a physics step it is the step length.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real time of this frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game time since the runtime started (scaled; advanced at the start of each frame step phase).</summary>
    public double GameTime { get; internal set; }

    /// <summary>Real time since the runtime started.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Game time since the current single scene load.</summary>
    public float LevelTime => (float)(GameTime - LevelStart);

    internal double LevelStart { get; set; }

    /// <summary>1 in normal play; 0.15 in slow motion; 0 stops game time and physics.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    private float _fixedDeltaTime = 0.02f;
    private float _maximumDeltaTime = 0.3333333f;

    /// <summary>The physics step length (0.02 s by default; at least a tenth of a millisecond, so steps always end).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsFinite(value) ? MathF.Max(value, MinimumStep) : 0.02f;
    }

    /// <summary>The most time one frame may add, real or scaled, so a stall does not spiral (at least one step).</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = float.IsFinite(value) ? MathF.Max(value, MinimumStep) : 0.3333333f;
    }

    private const float MinimumStep = 0.0001f;

    private int _maximumStepsPerFrame;

    /// <summary>
    /// The most physics steps one frame may run; 0 (the default) leaves only <see cref="MaximumDeltaTime"/>.
    /// A frame past it adds only the time of those steps, so after a slow frame the game runs behind the
    /// real clock for a moment instead of the next frame growing long catching up.
    /// </summary>
    public int MaximumStepsPerFrame
    {
        get => _maximumStepsPerFrame;
        set => _maximumStepsPerFrame = Math.Max(0, value);
    }

    public int FrameCount { get; internal set; }

    /// <summary>Game time covered by physics steps so far.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Physics steps run since the runtime started.</summary>
    public long FixedStepCount { get; internal set; }

    /// <summary>True while physics-step callbacks and the simulation run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Frames per second from the unscaled frame time, smoothed.</summary>
    public float SmoothedFps { get; internal set; }
}
