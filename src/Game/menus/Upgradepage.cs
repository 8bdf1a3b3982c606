using System.Globalization;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.content.scenes;
using Wallburst.Game.play;

namespace Wallburst.Game.menus;

/// <summary>
/// The garage: browse the vehicles there are, pick one and go on to level selection; play loads the
/// gameplay scene with it. Its class-level member remembers the vehicle last sent to play.
/// </summary>
public class Upgradepage : Behaviour
{
    /// <summary>The registered garage page of the menu scene.</summary>
    public static Upgradepage? Obj;

    /// <summary>Garage index of the vehicle last sent to play (the garage opens on it).</summary>
    public static int playingCarNum;

    /// <summary>Resource names of the vehicles the garage offers, in garage order.</summary>
    public string[] Vehiclenames = [];

    public Text? Vehiclename;

    public Text? Vehiclenumber;

    public Text? Cashtext;

    /// <summary>The loading overlay shown while the gameplay scene loads.</summary>
    public SceneObject? Loadingobj;

    private int _index;

    /// <summary>Index of the vehicle in view.</summary>
    public int Currentvehicle => _index;

    protected override void Awake()
    {
        Obj = this;
        SceneObject.SetActive(false);
    }

    public void ShowUpgradepagenow()
    {
        SceneObject.SetActive(true);
        // The vehicle last chosen, found by name (the garage's order may differ from the chosen index's).
        int chosen = Array.IndexOf(Vehiclenames, Instantiateplayervehilce.Selectedvehiclename);
        _index = chosen >= 0 ? chosen : Math.Clamp(playingCarNum, 0, Math.Max(0, Vehiclenames.Length - 1));
        Refresh();
        Menupage.Obj?.Playupgradesound();
    }

    public void Hidepage() => SceneObject.SetActive(false);

    /// <summary>Back: the main menu.</summary>
    public void ShowLevelselection()
    {
        Invoke(nameof(Hidepage), Menupage.PageTransitionSeconds);
        Menupage.Obj?.Invoke(nameof(Menupage.ShowMenupagenow), Menupage.PageTransitionSeconds);
        Menupage.ShowFadeimage();
    }

    /// <summary>Play: on to level selection with the vehicle in view.</summary>
    public void Playbuttonclicked()
    {
        playingCarNum = _index;
        Menupage.ShowFadeimage();
        Invoke(nameof(Hidepage), Menupage.PageTransitionSeconds);
        Levelselection.Obj?.Invoke(nameof(Levelselection.ShowLevelselectionpagenow), Menupage.PageTransitionSeconds);
    }

    public void Previousvehicle() => Step(-1);

    public void Nextvehicle() => Step(1);

    /// <summary>Sends the chosen vehicle to play: the loading overlay, then the gameplay scene.</summary>
    public void PlaYnow()
    {
        SceneObject.SetActive(false);
        Menupage.ShowFadeimage();
        Loadingobj?.SetActive(true);
        if (Vehiclenames.Length > 0) Instantiateplayervehilce.Selectedvehiclename = Vehiclenames[_index];
        playingCarNum = _index;
        Runtime.Scenes.LoadSceneAsync(FinalScene.Name);
    }

    private void Step(int by)
    {
        if (Vehiclenames.Length == 0) return;
        _index = (_index + by + Vehiclenames.Length) % Vehiclenames.Length;
        Refresh();
    }

    private void Refresh()
    {
        string name = Vehiclenames.Length > 0 ? Vehiclenames[_index] : Instantiateplayervehilce.Selectedvehiclename;
        if (Vehiclename != null) Vehiclename.Value = name.ToUpperInvariant();
        if (Vehiclenumber != null)
            Vehiclenumber.Value = (_index + 1).ToString(CultureInfo.InvariantCulture) + " / " + Math.Max(1, Vehiclenames.Length).ToString(CultureInfo.InvariantCulture);
        if (Cashtext != null) Cashtext.Value = Menupage.Getcash().ToString(CultureInfo.InvariantCulture);
    }
}
