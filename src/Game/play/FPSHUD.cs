using System.Globalization;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Game.play;

/// <summary>
/// The frame-rate label: the average rate over each measuring window of <see cref="updateInterval"/>
/// seconds, as "N FPS", red below 30 frames a second and green otherwise. The text is written once per
/// window. (The engine has no immediate-mode GUI pass, so there is none to opt out of.)
/// </summary>
public sealed class FPSHUD : Behaviour
{
    /// <summary>Below this rate the label turns red.</summary>
    public const float LowRate = 30f;

    public static readonly Color Low = Color.FromBytes(235, 60, 50);
    public static readonly Color Fine = Color.FromBytes(70, 220, 90);

    /// <summary>Seconds of one measuring window.</summary>
    public float updateInterval = 0.5f;

    private float accum;
    private int frames;
    private float timeleft;
    private Text? _label;

    /// <summary>Rate shown by the last finished window (frames per second).</summary>
    public float Rate { get; private set; }

    protected override void Start()
    {
        _label = GetComponent<Text>();
        if (_label == null)
        {
            Log.Warning("UtilityFramesPerSecond needs a GUIText component!");
            Enabled = false;
            return;
        }
        timeleft = updateInterval;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // A frame of no game time (the pause page) has no rate to add.
        if (dt <= 0f) return;
        timeleft -= dt;
        accum += Time.TimeScale / dt;
        frames++;
        if (timeleft > 0f) return;
        Rate = accum / frames;
        if (_label != null)
        {
            _label.Value = string.Format(CultureInfo.InvariantCulture, "{0:F0} FPS", Rate);
            _label.Color = Rate < LowRate ? Low : Fine;
        }
        timeleft = updateInterval;
        accum = 0f;
        frames = 0;
    }
}
