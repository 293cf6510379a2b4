/*
 * Builds the surroundings the economy tests share, on top of SoundRig, which owns the host and the
 * preferences. The constructor's order matters: sounds and remote config come first, then the
 * manager, its inventory and the refresh counter, and only then the first frame. Tests change
 * Inventory, act through Economy and compare Balances, Stored and Refreshes.
 */
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Persistence;
using Game.Tests.Audio;

namespace Game.Tests.Economy;

/// <summary>
/// A sound manager with the purchase sounds, then a remote-config holder and an economy manager over
/// an inventory made in code (100, 1, 1), past their first frame. Every raise of
/// <see cref="EconomyManager.refreshInventory"/> after that frame is counted.
/// </summary>
internal sealed class EconomyRig : IDisposable
{
    private static readonly string[] s_shopSounds =
        [nameof(SoundItem.Purchase_Coins), nameof(SoundItem.Purchase_Fish), nameof(SoundItem.Purchase_Mice), nameof(SoundItem.Coin_Click)];

    private readonly SoundRig _sounds;

    public EconomyRig(MemoryPreferenceStore? preferences = null)
    {
        _sounds = new SoundRig(preferences, extraUiSounds: s_shopSounds);
        new GameObject("RemoteConfig").AddComponent<MetricsCustomController>();
        EconomyManager economy = new GameObject("EconomyManager").AddComponent<EconomyManager>();
        // Must be set before the first step, so that the manager starts with this inventory.
        economy.inventory = Inventory;
        // The event is static and a new manager clears its listeners, so the counter can only be
        // attached after the manager is added.
        EconomyManager.refreshInventory += () => Refreshes++;
        Host.Step();
        // Drops whatever the first frame raised, so that tests count from zero.
        Refreshes = 0;
    }

    public HeadlessHost Host => _sounds.Host;

    public MemoryPreferenceStore Preferences => _sounds.Preferences;

    public UserInventory Inventory { get; } = new();

    /// <summary>
    /// Follows the static registration, so it returns a later manager once one has been added.
    /// </summary>
    public EconomyManager Economy => EconomyManager.instance!;

    public int Refreshes { get; private set; }

    public string Stored => Preferences.GetString(UserInventory.PrefsKey);

    public AudioSource Sound(SoundItem sound) => _sounds.Source(sound);

    /// <summary>
    /// Sets the numbers on the inventory without going through the manager, so preparing a test
    /// does not add to Refreshes.
    /// </summary>
    public void SetBalances(int coins, int hints, int skips)
    {
        Inventory.coinsBalance = coins;
        Inventory.hintsBalance = hints;
        Inventory.skipsBalance = skips;
    }

    public (int Coins, int Hints, int Skips) Balances =>
        (Inventory.coinsBalance, Inventory.hintsBalance, Inventory.skipsBalance);

    /// <summary>
    /// The default price of 0 suits any balance. The id joins type and amount, so three hints
    /// become "Hints_x3".
    /// </summary>
    public static PurchasableItem Item(ItemType type, int amount, int price = 0,
        PurchasableItem.PurchaseType purchase = PurchasableItem.PurchaseType.ForCoins) =>
        new() { itemType = type, amount = amount, priceInCoins = price, purchaseType = purchase, remoteConfigId = $"{type}_x{amount}" };

    public static RewardableItem Reward(params (ItemType Type, int Amount)[] rewards) => new()
    {
        remoteConfigId = "test_reward",
        rewards = rewards.Select(r => new RewardableItem.OneReward { itemType = r.Type, amount = r.Amount }).ToList(),
    };

    public void Dispose() => _sounds.Dispose();
}
