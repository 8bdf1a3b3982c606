using Wallburst.Engine.Core;

namespace Wallburst.Engine.Desktop;

/// <summary>How the window opens and, for scripted runs, when it closes.</summary>
public sealed class DesktopOptions
{
    public string Title { get; init; } = "Wallburst";

    /// <summary>The window's icon (title bar, task bar), given once it opens; null keeps the window system's own.</summary>
    public Web.RgbaImage? Icon { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>
    /// Most frames per second the loop draws: null holds to the display's refresh rate, or to
    /// <see cref="DefaultFrameRate"/> where the display reports none (and runs unpaced without
    /// <see cref="VSync"/>); 0 runs unpaced. <see cref="DesktopHost.FrameRateCap"/> changes it while running.
    /// </summary>
    public int? FrameRateCap { get; init; }

    /// <summary>The cap where the display reports no refresh rate.</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>
    /// The most physics steps one window frame runs (0: only the engine's third-of-a-second cap). A frame that
    /// took long (a level opening, the machine busy) then slows the game for a moment instead of making the
    /// next frame as long again catching up.
    /// </summary>
    public int MaximumStepsPerFrame { get; init; } = DefaultMaximumStepsPerFrame;

    /// <summary>Four 0.02 s steps: the game keeps real time down to 12.5 frames per second.</summary>
    public const int DefaultMaximumStepsPerFrame = 4;

    /// <summary>Save the window's picture here after Frames frames, then close.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before closing (0 = until the window is closed).</summary>
    public int Frames { get; init; }

    /// <summary>
    /// Seconds each frame advances the game by, whatever the real frame took (window tests, so a busy
    /// machine cannot change what frame N shows); null follows the real clock.
    /// </summary>
    public float? FrameDelta { get; init; }

    /// <summary>
    /// Work that needs no window (putting the first scene into the runtime), run on a worker thread while the
    /// window opens; the first frame waits for it. It returns null when all is set, or a message: the
    /// message is logged as an error, the window closes and Run returns <see cref="DesktopHost.PrepareFailedExitCode"/>.
    /// </summary>
    public Func<Runtime, string?>? Prepare { get; init; }

    /// <summary>Called after every frame has been shown, with its number (benchmarks time frames by it).</summary>
    public Action<int>? FrameShown { get; init; }

    /// <summary>
    /// Offer the game an <see cref="Engine.Input.IKeyPresser"/> service that presses keys through the window
    /// system (X11's XTest), for rides by keys that travel the player's whole path; the run stops with an
    /// error where the window system cannot.
    /// </summary>
    public bool PressKeys { get; init; }

    /// <summary>Scripted left clicks: window point and frame number (window tests).</summary>
    public IReadOnlyList<(int Frame, System.Numerics.Vector2 At)> Clicks { get; init; } = [];
}
