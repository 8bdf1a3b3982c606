using Wallburst.Engine.Objects;
using Wallburst.Game.content.sounds;
using Wallburst.Game.progress;

namespace Wallburst.Game.menus;

/// <summary>
/// The main menu page. Its class-level members are the wallet and the seeding of the saved keys, callable
/// from any scene; the page's own behaviour belongs to the menu scene.
/// </summary>
public partial class Menupage : Behaviour
{
    /// <summary>The registered main menu page of the menu scene (set when it wakes).</summary>
    public static Menupage? Obj;

    /// <summary>Key text of the highest level the player may start.</summary>
    public static string Levelsunlocked = nameof(Levelsunlocked);

    /// <summary>The value of <see cref="Levelsunlocked"/> once all 20 levels are complete; it is never raised past this.</summary>
    public const int AllLevelsComplete = 21;

    /// <summary>Key text of the per-vehicle status digit string.</summary>
    public static string Vehiclesunlocked = nameof(Vehiclesunlocked);

    /// <summary>Key text of the wallet.</summary>
    public static string Totalcash = nameof(Totalcash);

    /// <summary>Seeded vehicle status: index 0 owned, '2' buy-only, '0' trial candidates (44 characters).</summary>
    public const string DefaultVehiclesunlocked = "10200020020020200000000020002002002020000000";

    /// <summary>The menu scene was entered after a failed level (carried value, never saved).</summary>
    public static bool Isfromelevelfail;

    /// <summary>The menu scene was entered after a completed level (carried value, never saved).</summary>
    public static bool Isfromlevelcomplete;

    /// <summary>Seeds every missing key; an existing entry, even an empty text, is never replaced.</summary>
    public static void Initialzedata()
    {
        var store = GameStore.Store;
        if (!store.HasKey(Levelsunlocked)) store.SetInt(Levelsunlocked, 1);
        if (!store.HasKey(Vehiclesunlocked)) store.SetString(Vehiclesunlocked, DefaultVehiclesunlocked);
        if (!store.HasKey(Totalcash)) store.SetInt(Totalcash, 0);
    }

    /// <summary>The stored balance, read afresh (0 when absent).</summary>
    public static int Getcash() => Wallet.Balance(GameStore.Store, Totalcash);

    /// <summary>True when the balance covers the amount; a balance equal to it is enough.</summary>
    public static bool GetAvailablecash(int Checkcash) => Getcash() >= Checkcash;

    /// <summary>Seeds, then adds to the balance, which stops at int.MaxValue rather than wrapping negative. Refreshes no display.</summary>
    public static void Addcash(int cashtobeadded)
    {
        Initialzedata();
        Wallet.Add(GameStore.Store, Totalcash, cashtobeadded);
    }

    /// <summary>
    /// Subtracts without a test of its own (callers ask <see cref="GetAvailablecash"/> first; a short balance
    /// goes negative, but never wraps), then refreshes the registered page's balance label.
    /// </summary>
    public static void Deductcash(int cashtobeadded)
    {
        Wallet.Spend(GameStore.Store, Totalcash, cashtobeadded);
        Obj?.CheckCash();
        if (cashtobeadded > 0 && Obj is { IsDestroyed: false } page) GameSounds.Play(page.Runtime, GameSounds.Purchase(page.Runtime), 0.8f);
    }

    /// <summary>Writes the balance into the page's cash label.</summary>
    public void CheckCash() => ShowCash(Getcash().ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Puts the balance text on the page; the page's own part supplies the label.</summary>
    partial void ShowCash(string text);
}
