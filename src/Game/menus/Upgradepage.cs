using System.Collections;
using System.Globalization;
using System.Numerics;
using Wallburst.Engine.Animation;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Timing;
using Wallburst.Engine.UI;
using Wallburst.Game.ads;
using Wallburst.Game.content.scenes;
using Wallburst.Game.play;

namespace Wallburst.Game.menus;

/// <summary>
/// The garage: the row of the 40 vehicles with the shown one's bars, price and lock; browsing, buying with
/// wallet cash, cash for a video, and the way on to level selection, which starts play through
/// <see cref="PlaYnow"/>. Its class-level member remembers the vehicle last sent to play.
/// </summary>
public class Upgradepage : Behaviour
{
    /// <summary>One vehicle's garage bars, each a fill amount from 0 to 1.</summary>
    public sealed class Vehicles
    {
        public float speed;
        public float acceleration;
        public float handling;
        public float braking;
    }

    public const int VehicleCount = 40;

    /// <summary>Shortest status string read as it is; a shorter one gets twenty trial digits more.</summary>
    public const int ShortestStatus = 30;

    /// <summary>Cash the video control pays, one second after the press.</summary>
    public const int VideoCash = 1000;

    /// <summary>The registered garage page of the menu scene.</summary>
    public static Upgradepage? Obj;

    /// <summary>Garage index of the vehicle last sent to play, or picked by the video trial (the garage opens on it).</summary>
    public static int playingCarNum;

    /// <summary>Index of the vehicle shown, 0 to 39.</summary>
    public int currentvehicle;

    public SceneObject?[] Allvehicles = [];

    /// <summary>The display row: the models 20 units apart along x; it slides so the shown one is in view.</summary>
    public SceneObject? Parentobj;

    public Animator?[] Allanimators = [];

    public Vehicles[] Upgradevehicles = [];

    public int[] Vehicleprices = [];

    /// <summary>Resource names handed to the gameplay scene ("Vehicles/" + name).</summary>
    public string[] Vehiclenames = [];

    /// <summary>Shown names (the garage's own addition: a player reads a name, not a resource path).</summary>
    public Text? Vehiclename;

    /// <summary>Where the shown vehicle is in the row ("3 / 40").</summary>
    public Text? Vehiclenumber;

    /// <summary>The shown vehicle's outline in figures (length, wheelbase, mass), one line per vehicle in <see cref="Vehicleoutlines"/>.</summary>
    public Text? Vehicleoutline;

    public string[] Vehicleoutlines = [];

    public Image? Playbtn;

    public Image? Buybtn;

    public Image? LockImage;

    public Image? Lockbackgrounimg;

    public Text? Costtext;

    public Image? Speedimg;

    public Image? Accelimg;

    public Image? Handlingimg;

    public Image? Brakingimg;

    public Image? Prevbtn;

    public Image? Nextbtn;

    /// <summary>The trial-play controls, shown only by <see cref="CheckVehicleWatch"/>.</summary>
    public SceneObject?[] UnlockWatcObj = [];

    /// <summary>The loading overlay switched on when play starts.</summary>
    public SceneObject? Loadingset;

    public Text? Cashtext;

    /// <summary>Says how much cash a refused purchase of the shown vehicle still needs.</summary>
    public Text? Buymessage;

    public Color col;

    public Vector3 pos;

    private bool _started;
    private int _refusedVehicle = -1;
    private int _shownShort;

    protected override void Awake()
    {
        Obj = this;
        SceneObject.SetActive(false);
    }

    protected override void Start()
    {
        // The trial-play controls stay hidden until a trial asks for them.
        _started = true;
        SetAll(UnlockWatcObj, false);
    }

    /// <summary>The show operation: opens on the vehicle last played (or picked by a trial).</summary>
    public void ShowUpgradepagenow()
    {
        currentvehicle = Math.Clamp(playingCarNum, 0, LastIndex);
        ShowUpgradepagenowSession();
    }

    /// <summary>The show operation that keeps the vehicle in view.</summary>
    public void ShowUpgradepagenowSession()
    {
        SceneObject.SetActive(true);
        CheckVehicle();
        CheckCash();
        Menupage.Obj?.Playupgradesound();
    }

    public void Hidepage() => SceneObject.SetActive(false);

    /// <summary>Refreshes the display of vehicle <see cref="currentvehicle"/>: model, play or buy, lock, price, bars, arrows.</summary>
    public void CheckVehicle()
    {
        int i = currentvehicle;
        SetImage(Buybtn, false);
        SetImage(Playbtn, false);
        SetImage(LockImage, false);
        At(Allvehicles, i)?.SetActive(true);
        SetButton(Buybtn, false);
        SetButton(Playbtn, false);
        SetButton(LockImage, false);
        Lockbackgrounimg?.SceneObject.SetActive(false);

        string status = ReadStatus();
        if (i < status.Length && status[i] == '1')
        {
            SetImage(Playbtn, true);
            if (Costtext != null) Costtext.Value = string.Empty;
            SetButton(Playbtn, true);
        }
        else
        {
            SetImage(Buybtn, true);
            SetImage(LockImage, true);
            SetButton(Buybtn, true);
            SetButton(LockImage, true);
            if (Costtext != null) Costtext.Value = PriceOf(i).ToString(CultureInfo.InvariantCulture);
            Lockbackgrounimg?.SceneObject.SetActive(true);
        }

        Vehicles? bars = At(Upgradevehicles, i);
        SetFill(Speedimg, bars?.speed ?? 0f);
        SetFill(Accelimg, bars?.acceleration ?? 0f);
        SetFill(Handlingimg, bars?.handling ?? 0f);
        SetFill(Brakingimg, bars?.braking ?? 0f);

        if (Prevbtn != null) col = EndArrows.Mark(Prevbtn, Nextbtn, i == 0, i == LastIndex);

        if (Vehiclename != null) Vehiclename.Value = NameOf(i);
        if (Vehiclenumber != null) Vehiclenumber.Value = (i + 1).ToString(CultureInfo.InvariantCulture) + " / " + (LastIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (Vehicleoutline != null) Vehicleoutline.Value = At(Vehicleoutlines, i) ?? "";
        // A control's label goes with its picture, so a hidden control leaves no word behind.
        LabelFollows(Playbtn);
        LabelFollows(Buybtn);
        ShowShortfall();
    }

    /// <summary>Writes the wallet into the page's cash label.</summary>
    public void CheckCash()
    {
        if (Cashtext != null) Cashtext.Value = Menupage.Getcash().ToString(CultureInfo.InvariantCulture);
    }

    public void Nextclicked()
    {
        if (currentvehicle <= LastIndex - 1)
        {
            if (At(Allvehicles, currentvehicle) is { } shown) StartRoutine(DisableObj(shown));
            currentvehicle++;
        }
        CheckVehicle();
    }

    public void Prevclicked()
    {
        if (currentvehicle > 0)
        {
            if (At(Allvehicles, currentvehicle) is { } shown) StartRoutine(DisableObj(shown));
            currentvehicle--;
        }
        CheckVehicle();
    }

    /// <summary>Hides the model that was left 0.2 s later, while the row slides towards the new one.</summary>
    public IEnumerator DisableObj(SceneObject aa)
    {
        yield return new WaitForSeconds(0.2f);
        // The model may have come back into view meanwhile (a quick step back).
        if (aa != At(Allvehicles, currentvehicle)) aa.SetActive(false);
    }

    /// <summary>Buys the shown vehicle when the wallet covers its price (a balance equal to it is enough).</summary>
    public void Purchasebuttonclicked()
    {
        int i = currentvehicle;
        int price = PriceOf(i);
        if (!Menupage.GetAvailablecash(price))
        {
            _refusedVehicle = i;
            ShowShortfall();
            Log.Info($"garage: {At(Vehiclenames, i)} not bought, {Shortfall} more cash needed");
            return;
        }
        _refusedVehicle = -1;
        Menupage.Deductcash(price);
        Log.Info($"garage: bought {At(Vehiclenames, i)} for {price}");
        char[] status = ReadStatus().ToCharArray();
        if (i < status.Length)
        {
            status[i] = '1';
            Store.SetString(Menupage.Vehiclesunlocked, new string(status));
        }
        CheckVehicle();
        CheckCash();
    }

    /// <summary>Cash for a video: the video when one is ready, and 1000 cash a second later either way.</summary>
    public void watchvideocoins()
    {
        AdManager.InstanceIn(Runtime)?.ShowRewarded();
        Invoke(nameof(adcash), 1f);
    }

    private void adcash()
    {
        Menupage.Addcash(VideoCash);
        CheckCash();
    }

    /// <summary>Play: on to level selection, with an interstitial when the page-advert switch is on.</summary>
    public void Playbuttonclicked()
    {
        KeepChoice();
        AdManager? ads = AdManager.InstanceIn(Runtime);
        if (ads != null && ads.Adsinpagesnum == "1") ads.ShowInterstitial();
        Menupage.ShowFadeimage();
        Invoke(nameof(Hidepage), Menupage.PageTransitionSeconds);
        Levelselection.Obj?.Invoke(nameof(Levelselection.ShowLevelselectionpagenow), Menupage.PageTransitionSeconds);
        HideDataaa();
    }

    /// <summary>Sends the shown vehicle to the gameplay scene (it does not ask whether the vehicle is owned).</summary>
    public void PlaYnow()
    {
        Hidepage();
        Menupage.ShowFadeimage();
        Loadingset?.SetActive(true);
        if (At(Vehiclenames, currentvehicle) is { } name) Instantiateplayervehilce.Selectedvehiclename = name;
        playingCarNum = currentvehicle;
        Runtime.Scenes.LoadSceneAsync(FinalScene.Name);
    }

    /// <summary>Back: the main menu; the garage opens on the vehicle shown when it is owned.</summary>
    public void ShowLevelselection()
    {
        KeepChoice();
        Invoke(nameof(Hidepage), Menupage.PageTransitionSeconds);
        Menupage.Obj?.Invoke(nameof(Menupage.ShowMenupagenow), Menupage.PageTransitionSeconds);
        Menupage.ShowFadeimage();
    }

    /// <summary>The trial-play controls in place of the arrows.</summary>
    public void CheckVehicleWatch()
    {
        Menupage.ShowFadeimage();
        CheckVehicle();
        Nextbtn?.SceneObject.SetActive(false);
        Prevbtn?.SceneObject.SetActive(false);
        SetAll(UnlockWatcObj, true);
    }

    /// <summary>The arrows back, the trial-play controls away.</summary>
    public void HideDataaa()
    {
        Nextbtn?.SceneObject.SetActive(true);
        Prevbtn?.SceneObject.SetActive(true);
        SetAll(UnlockWatcObj, false);
    }

    /// <summary>True while the trial-play controls are in view.</summary>
    public bool IsWatching => _started && UnlockWatcObj.Length > 0 && UnlockWatcObj[0] is { ActiveSelf: true };

    /// <summary>The shown vehicle's entrance.</summary>
    public void Showcurrentvehicle()
    {
        if (At(Allanimators, currentvehicle) is not { } animator) return;
        animator.SceneObject.SetActive(true);
        animator.Rebind();
        animator.SetTrigger(DisplayIntro.Trigger);
    }

    public void Hideall()
    {
        foreach (Animator? a in Allanimators) a?.SceneObject.SetActive(false);
    }

    /// <summary>Price of a vehicle of the table (0 for an index the table lacks).</summary>
    public int PriceOf(int i) => i >= 0 && i < Vehicleprices.Length ? Vehicleprices[i] : 0;

    /// <summary>The shown name of a vehicle.</summary>
    public string NameOf(int i) => (At(Vehiclenames, i) ?? string.Empty).ToUpperInvariant();

    /// <summary>An owned vehicle shown on leaving the page is the player's choice: the garage reopens on it.</summary>
    private void KeepChoice()
    {
        string status = ReadStatus();
        if (currentvehicle < status.Length && status[currentvehicle] == '1') playingCarNum = currentvehicle;
    }

    /// <summary>Cash the shown vehicle still needs beyond the wallet (0 when the wallet covers it).</summary>
    public int Shortfall => Math.Max(0, PriceOf(currentvehicle) - Menupage.Getcash());

    /// <summary>
    /// The refusal stays true: it follows the wallet while the refused vehicle is shown, and goes once the
    /// wallet covers it or another vehicle is shown.
    /// </summary>
    private void ShowShortfall()
    {
        if (Buymessage == null) return;
        int shortBy = _refusedVehicle == currentvehicle ? Shortfall : 0;
        if (shortBy == 0) _refusedVehicle = -1;
        if (shortBy == _shownShort) return;
        _shownShort = shortBy;
        Buymessage.Value = shortBy == 0 ? string.Empty : "NEED " + shortBy.ToString("N0", CultureInfo.InvariantCulture) + " MORE CASH";
    }

    protected override void LateUpdate()
    {
        ShowShortfall();
        if (Parentobj == null) return;
        Transform row = Parentobj.Transform;
        Vector3 at = row.LocalPosition;
        pos = new Vector3(currentvehicle * -GarageStage.Spacing, at.Y, at.Z);
        row.LocalPosition = Vector3.Lerp(at, pos, MathUtil.Clamp01(Time.DeltaTime * 5f));
    }

    private int LastIndex => Math.Max(0, Math.Min(VehicleCount, Math.Max(Allvehicles.Length, Vehiclenames.Length)) - 1);

    private Engine.Storage.KeyValueStore Store => Runtime.Store;

    /// <summary>The stored status string, lengthened (and stored) when it is shorter than 30 characters.</summary>
    private string ReadStatus()
    {
        string status = Store.GetString(Menupage.Vehiclesunlocked, string.Empty);
        if (status.Length < ShortestStatus)
        {
            status += "00000000000000000000";
            Store.SetString(Menupage.Vehiclesunlocked, status);
        }
        return status;
    }

    private static T? At<T>(T[] table, int i) where T : class? => i >= 0 && i < table.Length ? table[i] : null;

    private static void SetAll(SceneObject?[] objects, bool on)
    {
        foreach (SceneObject? o in objects) o?.SetActive(on);
    }

    private static void SetImage(Image? image, bool on)
    {
        if (image != null) image.Enabled = on;
    }

    private static void SetButton(Image? image, bool on)
    {
        if (image?.SceneObject.GetComponent<Button>() is { } b) b.Enabled = on;
    }

    private static void SetFill(Image? bar, float amount)
    {
        if (bar != null) bar.FillAmount = amount;
    }

    private static void LabelFollows(Image? control)
    {
        if (control == null) return;
        Transform t = control.Transform;
        for (int c = 0; c < t.ChildCount; c++)
        {
            if (t.GetChild(c).SceneObject.GetComponent<Text>() is { } label) label.Enabled = control.Enabled;
        }
    }
}
