using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Game.settings;

/// <summary>
/// The help page's list of controls, written from the player's own bindings: the keys, or the pad's
/// buttons while a pad is plugged in (it follows a pad plugged in or out while the page shows).
/// </summary>
public sealed class ControlsHelp : Behaviour
{
    public Text? Body;

    /// <summary>Written under the list of controls.</summary>
    public string Footer = "";

    private bool? _shownForPad;
    private int _version = -1;

    protected override void OnEnable()
    {
        _shownForPad = null;
        Write();
    }

    protected override void Update() => Write();

    private void Write()
    {
        PlayerSettings s = PlayerSettings.Of(Runtime);
        bool pad = Input.PadConnected;
        if (Body == null || (_shownForPad == pad && _version == s.Version)) return;
        _shownForPad = pad;
        _version = s.Version;
        Body.Value = Lines(s, pad) + Footer;
    }

    /// <summary>The controls as the page lists them, for the pad's buttons or the keys.</summary>
    public static string Lines(PlayerSettings s, bool pad)
    {
        string Of(ControlAction a) => pad ? ControlNames.Pads(s.Binding(a)) : ControlNames.Keys(s.Binding(a));
        return $"Gas: {Of(ControlAction.Gas)}      Brake / reverse: {Of(ControlAction.Brake)}\n" +
               $"Lean and steer: {Of(ControlAction.SteerLeft)}  /  {Of(ControlAction.SteerRight)}\n" +
               $"Hand brake: {Of(ControlAction.HandBrake)}      Boost: {Of(ControlAction.Boost)}\n" +
               $"Reset: {Of(ControlAction.Restart)}      Pause: {Of(ControlAction.Pause)}";
    }
}
