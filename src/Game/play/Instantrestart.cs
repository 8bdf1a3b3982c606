using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;

namespace Wallburst.Game.play;

/// <summary>
/// The instant restart key, on the level flow object: once the level has opened, its key or pad button
/// (read through the input model; the settings may rebind both) restarts the level from its start at once,
/// whatever is on screen: riding, paused, the resume offer, or an outcome page. The pause page's RESTART
/// does the same, and the help page names the key and the button.
/// </summary>
public sealed class Instantrestart : Behaviour
{
    /// <summary>The restart key the help page names.</summary>
    public const Key DefaultKey = Key.Backspace;

    /// <summary>The pad's restart button the help page names.</summary>
    public const GamepadButton DefaultPad = GamepadButton.Select;

    public Key RestartKey = DefaultKey;

    public GamepadButton RestartPad = DefaultPad;

    protected override void Update()
    {
        if (UIcontrols.Obj is not { LevelOpened: true } flow) return;
        if (Input.GetKeyDown(RestartKey) || Input.GetPadButtonDown(RestartPad)) flow.Restartlevel();
    }
}
