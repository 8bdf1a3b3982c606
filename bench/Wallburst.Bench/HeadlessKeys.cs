using Wallburst.Engine.Hosting;
using Wallburst.Engine.Input;

namespace Wallburst.Bench;

/// <summary>Keys held on the headless host's keyboard, as the window system holds a player's keys.</summary>
internal sealed class HeadlessKeys(HeadlessHost host) : IKeyPresser
{
    private readonly bool[] _held = new bool[(int)Key.Count];

    public void Hold(Key key, bool down)
    {
        if (_held[(int)key] == down) return;
        _held[(int)key] = down;
        if (down) host.PressKey(key);
        else host.ReleaseKey(key);
    }

    public void ReleaseAll()
    {
        for (int k = 0; k < _held.Length; k++) Hold((Key)k, false);
    }
}
