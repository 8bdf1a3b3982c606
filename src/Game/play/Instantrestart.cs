using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;

namespace Wallburst.Game.play;

/// <summary>
/// The instant restart key, on the level flow object: once the level has opened, its key or pad button
/// (read through the input model; the settings may rebind both) restarts the level from its start at once,
/// whatever is on screen: riding, paused, the resume offer, or an outcome page.
/// </summary>
public sealed class Instantrestart : Behaviour
{
    public Key RestartKey = Key.Backspace;

    public GamepadButton RestartPad = GamepadButton.Select;

    protected override void Update()
    {
        if (UIcontrols.Obj is not { LevelOpened: true } flow) return;
        if (Input.GetKeyDown(RestartKey) || Input.GetPadButtonDown(RestartPad)) flow.Restartlevel();
    }
}
