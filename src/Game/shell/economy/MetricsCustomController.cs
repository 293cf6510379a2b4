using Engine;
using Engine.Diagnostics;
using Engine.Persistence;
using Game.Framework;

/// <summary>
/// The remote-config holder. No remote configuration is fetched, so on its first frame it always takes
/// the fall-back path (<see cref="RemoteConfigFetchFailed"/>): the level order is re-sorted without
/// loading while "LevelOrderFetched" is missing, then the economy's balances are loaded. Place it
/// before the economy manager in the scene, so the balances are loaded before the manager's first
/// refresh. The item lists are there for a fetch to fill; nothing reads them.
/// </summary>
public sealed class MetricsCustomController : Component
{
    public const string LevelOrderFetchedKey = "LevelOrderFetched";

    /// <summary>A version text; nothing reads it.</summary>
    public string metricsVersionName = "";

    [ResetOnReload]
    public static MetricsCustomController? instance;

    /// <summary>Whether remote data arrived; nothing sets it.</summary>
    public bool remoteDataFetched;

    /// <summary>Remote starting balances as the balances' JSON, used only when <see cref="remoteDataFetched"/> is set.</summary>
    public string userInventoryDefaultsJson = "";

    public List<PurchasableItem> purchasableItems = new();
    public List<RewardableItem> rewardableItems = new();
    public List<AdUnitId> adUnits = new();
    public List<AdPlacementSettings> adPlacementSettings = new();

    public bool initialized;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    protected override void Start()
    {
        initialized = false;
        RemoteConfigFetchFailed();
    }

    public void InitializeMetrics() => RemoteConfigFetchFailed();

    /// <summary>Start-up without remote data: the level order first, then the balances.</summary>
    public void RemoteConfigFetchFailed()
    {
        if (!Prefs.HasKey(LevelOrderFetchedKey) && LevelOrder.instance.IsAlive())
            LevelOrder.instance.FetchLevelOrderFailed();
        if (EconomyManager.instance.IsAlive() && EconomyManager.instance.inventory is { } inventory)
            inventory.LoadInventory();
        else
            Log.Warning("there is no economy manager with an inventory: the balances are not loaded", GameObject.Name);
    }
}
