using Wallburst.Engine.Storage;

namespace Wallburst.Game.progress;

/// <summary>
/// The player's cash balance as one integer key of the progress store. Sums stop at the ends of int
/// rather than wrapping, so no reward or purchase can flip the sign of a balance.
/// </summary>
public static class Wallet
{
    /// <summary>The stored balance, read afresh (0 when absent).</summary>
    public static int Balance(KeyValueStore store, string key) => store.GetInt(key, 0);

    /// <summary>Adds <paramref name="amount"/> to the stored balance.</summary>
    public static void Add(KeyValueStore store, string key, int amount) =>
        store.SetInt(key, Saturated((long)Balance(store, key) + amount));

    /// <summary>Takes <paramref name="amount"/> from the stored balance with no test of its own: a short balance goes negative.</summary>
    public static void Spend(KeyValueStore store, string key, int amount) =>
        store.SetInt(key, Saturated((long)Balance(store, key) - amount));

    // A sum past int.MaxValue stops there; one that would wrap below int.MinValue (only a damaged or
    // edited save gets near it) becomes an empty wallet.
    private static int Saturated(long balance) =>
        balance > int.MaxValue ? int.MaxValue : balance < int.MinValue ? 0 : (int)balance;
}
