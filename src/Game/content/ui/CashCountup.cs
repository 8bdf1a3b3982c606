using Wallburst.Engine.Objects;
using Wallburst.Game.content.sounds;
using Wallburst.Game.menus;

namespace Wallburst.Game.content.ui;

/// <summary>
/// On the level-complete page: the reward counts into the wallet as a run of coin ticks rising in pitch,
/// more of them for a bigger reward, closed by the till bell. Real time, so it runs whatever the game's
/// time scale.
/// </summary>
public sealed class CashCountup : Behaviour
{
    /// <summary>Seconds from the page opening to the first tick, and between ticks.</summary>
    public float Delay = 0.35f, Interval = 0.07f;

    private int _ticks, _played;
    private float _clock;

    /// <summary>Ticks the current reward counts up in (8 to 24).</summary>
    public static int TicksFor(int reward) => Math.Clamp(reward / 100, 8, 24);

    public int TicksPlayed => _played;

    protected override void OnEnable()
    {
        _ticks = TicksFor(Levelselection.Levelreward);
        _played = 0;
        _clock = -Delay;
    }

    protected override void Update()
    {
        if (_played > _ticks) return;
        _clock += Time.UnscaledDeltaTime;
        while (_clock >= 0f && _played <= _ticks)
        {
            if (_played < _ticks) GameSounds.Play(Runtime, GameSounds.CashTick(Runtime), 0.45f, 1f + 0.5f * _played / _ticks);
            else GameSounds.Play(Runtime, GameSounds.Purchase(Runtime), 0.7f);
            _played++;
            _clock -= Interval;
        }
    }
}
