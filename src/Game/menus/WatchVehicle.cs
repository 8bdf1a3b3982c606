using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.ads;

namespace Wallburst.Game.menus;

/// <summary>
/// The video trial: picks one of the first five trial vehicles at random and makes it the garage's vehicle
/// to ride, without buying it (the status string is never written). The close control comes after 5 s.
/// </summary>
public class WatchVehicle : Behaviour
{
    /// <summary>How many of the first trial vehicles the draw chooses among.</summary>
    public const int Candidates = 5;

    /// <summary>Seconds from opening to the close control.</summary>
    public const float CloseDelay = 5f;

    /// <summary>The registered popup of the menu scene.</summary>
    public static WatchVehicle? mee;

    /// <summary>The popup's own parts, shown when it opens.</summary>
    public SceneObject?[] UnlockWatcObj = [];

    public SceneObject? CloseBtn;

    /// <summary>The watch control, offered only when the draw found a vehicle.</summary>
    public SceneObject? Watchbtn;

    /// <summary>Says what the trial offers (or that it has nothing to offer).</summary>
    public Text? Offertext;

    /// <summary>Candidate vehicle indices of the last draw, in increasing order.</summary>
    public List<int> StoredIndex = new();

    /// <summary>Index of the vehicle the trial picked.</summary>
    public int MVal;

    /// <summary>The vehicle chosen before the trial opened: closing the trial goes back to it.</summary>
    private int _chosenBefore;

    protected override void Awake()
    {
        mee = this;
        SetParts(false);
    }

    public void Open()
    {
        SetParts(true);
        SceneObject.SetActive(true);
        Upgradepage? garage = Upgradepage.Obj;
        _chosenBefore = garage?.currentvehicle ?? Upgradepage.playingCarNum;
        garage?.HideDataaa();
        Invoke(nameof(enableClose), CloseDelay);
        PickRandomPos(Runtime.Store.GetString(Menupage.Vehiclesunlocked, string.Empty));
        garage?.Nextbtn?.SceneObject.SetActive(false);
        garage?.Prevbtn?.SceneObject.SetActive(false);
        // Nothing to offer: nothing to watch, and no wait for the way out.
        Watchbtn?.SetActive(HasPick);
        if (!HasPick) enableClose();
    }

    /// <summary>True when the last draw found a vehicle to offer.</summary>
    public bool HasPick => StoredIndex.Count > 0;

    /// <summary>
    /// Draws the trial vehicle, with equal chance, among the first five trial digits of the string. Only
    /// indices of real vehicles count; with none the shown vehicle stays and the popup says so.
    /// </summary>
    public void PickRandomPos(string Val)
    {
        StoredIndex.Clear();
        int last = Upgradepage.VehicleCount;
        for (int i = 0; i < Val.Length && i < last; i++)
        {
            if (Val[i] == '0') StoredIndex.Add(i);
        }
        int n = Math.Min(StoredIndex.Count, Candidates);
        if (n == 0)
        {
            if (Offertext != null) Offertext.Value = "No vehicle is up for a trial: you own or have bought every trial ride.";
            return;
        }
        MVal = StoredIndex[Runtime.Random.Next(n)];
        Upgradepage.playingCarNum = MVal;
        if (Upgradepage.Obj is { } garage)
        {
            garage.currentvehicle = MVal;
            garage.CheckVehicle();
            if (Offertext != null) Offertext.Value = "Watch a video and ride the " + garage.NameOf(MVal) + " for free.";
        }
    }

    private void enableClose() => CloseBtn?.SetActive(true);

    /// <summary>The watch control: notes the pick; the video and the ride are the scene's wiring.</summary>
    public void WatchVideoToUnlock() => Log.Info("video trial picked vehicle " + MVal);

    /// <summary>Back to the vehicle chosen before the trial: the garage reopens on it half a second later, with its arrows.</summary>
    public void Close()
    {
        Upgradepage? garage = Upgradepage.Obj;
        if (garage != null) garage.currentvehicle = _chosenBefore;
        Upgradepage.playingCarNum = _chosenBefore;
        Menupage.Obj?.ShowUpgradepage();
        garage?.Nextbtn?.SceneObject.SetActive(true);
        garage?.Prevbtn?.SceneObject.SetActive(true);
    }

    /// <summary>The rewarded video of the trial (the ad service's own; nothing when none is ready).</summary>
    public void ShowVideo() => AdManager.InstanceIn(Runtime)?.ShowRewarded();

    private void SetParts(bool on)
    {
        foreach (SceneObject? part in UnlockWatcObj) part?.SetActive(on);
    }
}
