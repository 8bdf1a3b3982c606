using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.play;
using Wallburst.Game.settings;

namespace Wallburst.Game.content.ui;

/// <summary>
/// The help page's list of controls, written from the player's own bindings: the keys, or the pad's
/// buttons while a pad is plugged in (it follows a pad plugged in or out while the page shows). Only the
/// ridden vehicle's controls are listed: a car has no lean and no boost.
/// </summary>
public sealed class ControlsHelp : Behaviour
{
    public Text? Body;

    /// <summary>Written under the list of controls.</summary>
    public string Footer = "";

    private bool? _shownForPad;
    private bool _shownForCar;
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
        bool car = PlayercontrolUI._CheckVehilceref is { IsDestroyed: false, _RccController: not null };
        if (Body == null || (_shownForPad == pad && _shownForCar == car && _version == s.Version)) return;
        _shownForPad = pad;
        _shownForCar = car;
        _version = s.Version;
        Body.Value = Lines(s, pad, car) + Footer;
    }

    /// <summary>The controls as the page lists them, for the pad's buttons or the keys, for a car or a bike.</summary>
    public static string Lines(PlayerSettings s, bool pad, bool car)
    {
        string Of(ControlAction a) => pad ? ControlNames.Pads(s.Binding(a)) : ControlNames.Keys(s.Binding(a));
        string steer = car ? "Steer" : "Lean and steer";
        string boost = car ? "" : $"      Boost: {Of(ControlAction.Boost)}";
        return $"Gas: {Of(ControlAction.Gas)}      Brake / reverse: {Of(ControlAction.Brake)}\n" +
               $"{steer}: {Of(ControlAction.SteerLeft)}  /  {Of(ControlAction.SteerRight)}\n" +
               $"Hand brake: {Of(ControlAction.HandBrake)}{boost}\n" +
               $"Reset: {Of(ControlAction.Restart)}      Pause: {Of(ControlAction.Pause)}\n" +
               $"Restart the level: {(pad ? ControlNames.Of(Instantrestart.DefaultPad) : ControlNames.Of(Instantrestart.DefaultKey))}";
    }
}
