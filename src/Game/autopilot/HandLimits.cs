using Wallburst.Engine.Input;

namespace Wallburst.Game.autopilot;

/// <summary>
/// A person's hands on the keys: what the rider decides reaches a key only <see cref="ReactionSeconds"/>
/// later, and a key changes (goes down or comes up) at most once in <see cref="MinGap"/> seconds, each gap
/// stretched by a seeded jitter of up to <see cref="Jitter"/> either way around its middle, so no key
/// changes more than eight times a second. A wish that flips back before the key may change is kept to
/// its last state, as a finger too slow for a flicker does.
/// </summary>
public sealed class HandLimits
{
    /// <summary>Seconds between seeing something and a key answering it.</summary>
    public const float ReactionSeconds = 0.25f;

    /// <summary>The shortest time between two changes of one key: eight a second at most.</summary>
    public const float MinGap = 0.125f;

    /// <summary>How far each gap strays either way from its middle, seconds.</summary>
    public const float Jitter = 0.05f;

    // Pending wishes per key: a small ring of (due time, state), oldest first.
    private const int Pending = 32;
    private readonly float[,] _dueAt = new float[(int)Key.Count, Pending];
    private readonly bool[,] _dueState = new bool[(int)Key.Count, Pending];
    private readonly int[] _head = new int[(int)Key.Count], _count = new int[(int)Key.Count];
    private readonly bool[] _wished = new bool[(int)Key.Count], _held = new bool[(int)Key.Count];
    private readonly float[] _nextChange = new float[(int)Key.Count];
    private readonly int[] _changes = new int[(int)Key.Count];
    private readonly Random _random;

    public HandLimits(int seed) => _random = new Random(seed);

    /// <summary>Changes made to each key so far (down and up both count).</summary>
    public int ChangesOf(Key key) => _changes[(int)key];

    /// <summary>What the rider wants of the key at <paramref name="now"/>; it reaches the key after the reaction time.</summary>
    public void Wish(Key key, bool down, float now)
    {
        int k = (int)key;
        if (_wished[k] == down) return;
        _wished[k] = down;
        if (_count[k] == Pending)
        {
            // A flurry no hand could follow: the oldest wish is dropped.
            _head[k] = (_head[k] + 1) % Pending;
            _count[k]--;
        }
        int at = (_head[k] + _count[k]) % Pending;
        _dueAt[k, at] = now + ReactionSeconds;
        _dueState[k, at] = down;
        _count[k]++;
    }

    /// <summary>
    /// The key's state at <paramref name="now"/>: the latest wish that has come due, once the key may change
    /// again. Call once a frame for every key in use.
    /// </summary>
    public bool Held(Key key, float now)
    {
        int k = (int)key;
        if (now < _nextChange[k]) return _held[k];
        bool state = _held[k], any = false;
        while (_count[k] > 0 && _dueAt[k, _head[k]] <= now)
        {
            state = _dueState[k, _head[k]];
            _head[k] = (_head[k] + 1) % Pending;
            _count[k]--;
            any = true;
        }
        if (!any || state == _held[k]) return _held[k];
        _held[k] = state;
        _changes[k]++;
        _nextChange[k] = now + MinGap + Jitter + (float)(_random.NextDouble() * 2.0 - 1.0) * Jitter;
        return state;
    }

    /// <summary>Lets go of every wish and key (the ride ended, or a page took the keys).</summary>
    public void Clear()
    {
        Array.Clear(_wished);
        Array.Clear(_held);
        Array.Clear(_count);
        Array.Clear(_nextChange);
    }
}
