using System.Text;
using Wallburst.Engine.Input;

namespace Wallburst.Game.settings;

/// <summary>
/// The keys and pad buttons of one action: up to two of each (Key.None and null for an empty slot). Saved
/// as text, keys then pad buttons: "Up W | RightTrigger".
/// </summary>
public readonly record struct ControlBinding(Key Key1, Key Key2, GamepadButton? Pad1, GamepadButton? Pad2)
{
    public const int Slots = 4;

    /// <summary>Slot 0 and 1 are keys, 2 and 3 pad buttons.</summary>
    public static bool IsPadSlot(int slot) => slot >= 2;

    public Key KeyAt(int slot) => slot == 0 ? Key1 : slot == 1 ? Key2 : Key.None;

    public GamepadButton? PadAt(int slot) => slot == 2 ? Pad1 : slot == 3 ? Pad2 : null;

    public ControlBinding WithKey(int slot, Key key) => slot == 0 ? this with { Key1 = key } : this with { Key2 = key };

    public ControlBinding WithPad(int slot, GamepadButton? pad) => slot == 2 ? this with { Pad1 = pad } : this with { Pad2 = pad };

    public bool Uses(Key key) => key != Key.None && (Key1 == key || Key2 == key);

    public bool Uses(GamepadButton pad) => Pad1 == pad || Pad2 == pad;

    /// <summary>Held by any of its keys or pad buttons.</summary>
    public bool Held(InputState input) =>
        (Key1 != Key.None && input.GetKey(Key1)) || (Key2 != Key.None && input.GetKey(Key2))
        || (Pad1 is { } a && input.GetPadButton(a)) || (Pad2 is { } b && input.GetPadButton(b));

    /// <summary>One of its keys or pad buttons went down (this frame, or inside a physics step since the previous one).</summary>
    public bool WentDown(InputState input) =>
        (Key1 != Key.None && input.GetKeyDown(Key1)) || (Key2 != Key.None && input.GetKeyDown(Key2))
        || (Pad1 is { } a && input.GetPadButtonDown(a)) || (Pad2 is { } b && input.GetPadButtonDown(b));

    public string Format()
    {
        var s = new StringBuilder();
        foreach (Key k in new[] { Key1, Key2 }) if (k != Key.None) s.Append(k).Append(' ');
        s.Append('|');
        foreach (GamepadButton? p in new[] { Pad1, Pad2 }) if (p is { } b) s.Append(' ').Append(b);
        return s.ToString();
    }

    /// <summary>Reads <see cref="Format"/>'s text; false for anything else (unknown names, too many, numbers).</summary>
    public static bool TryParse(string text, out ControlBinding binding)
    {
        binding = default;
        string[] halves = text.Split('|');
        if (halves.Length != 2) return false;
        string[] keys = halves[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string[] pads = halves[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (keys.Length > 2 || pads.Length > 2) return false;
        var k = new Key[2];
        var p = new GamepadButton?[2];
        for (int i = 0; i < keys.Length; i++)
        {
            if (!TryName(keys[i], out Key key) || key is Key.None or Key.Count) return false;
            k[i] = key;
        }
        for (int i = 0; i < pads.Length; i++)
        {
            if (!TryName(pads[i], out GamepadButton pad) || pad == GamepadButton.Count) return false;
            p[i] = pad;
        }
        binding = new ControlBinding(k[0], k[1], p[0], p[1]);
        return true;
    }

    // Names only: Enum.TryParse would also take "7".
    private static bool TryName<T>(string name, out T value) where T : struct, Enum =>
        Enum.TryParse(name, false, out value) && Enum.GetName(value) == name;
}
