using Engine;
using Game.Framework;

/// <summary>
/// The service in front of the balances (<see cref="inventory"/>): buys shop items, pays rewards, spends
/// one hint or skip, and counts hints and skips spent since the level was set up. After buying, paying
/// or adding it raises <see cref="refreshInventory"/> so balance labels and the help dialog redraw;
/// spending does not. The newest copy registers as <see cref="instance"/>; callers check it.
/// </summary>
public sealed partial class EconomyManager : Component
{
    [ResetOnReload]
    public static EconomyManager? instance;

    /// <summary>Raised after balances changed; a new manager starts it without listeners.</summary>
    [ResetOnReload]
    public static event Action? refreshInventory;

    public UserInventory? inventory;

    /// <summary>Hints spent since the current level was set up.</summary>
    public int numberOfHintsOnLevel;

    /// <summary>Skips spent since the current level was set up.</summary>
    public int numberOfSkipsOnLevel;

    protected override void Awake()
    {
        Singleton.TakeNewest(ref instance, this);
        refreshInventory = null;
    }

    // The remote-config holder comes first in the scene, so the balances are loaded by now.
    protected override void Start() => RaiseRefreshInventory();

    /// <summary>The balances; content must set <see cref="inventory"/>.</summary>
    private UserInventory Inventory => inventory ??
        throw new InvalidOperationException($"{GameObject.Name}: {nameof(EconomyManager)}.{nameof(inventory)} is not set");

    /// <summary>Zeroes the per-level counters; the level loader calls it when a level is set up.</summary>
    public void Setup()
    {
        numberOfHintsOnLevel = 0;
        numberOfSkipsOnLevel = 0;
    }

    public int GetNumberOfHintsOnLevel() => numberOfHintsOnLevel;

    public int GetNumberOfSkipsOnLevel() => numberOfSkipsOnLevel;

    /// <summary>Takes one hint when there is one and counts it for the level; raises nothing.</summary>
    public void SpendHint()
    {
        if (Inventory.TryToSpendHints(1))
            numberOfHintsOnLevel++;
    }

    /// <summary>Takes one skip when there is one and counts it for the level; raises nothing.</summary>
    public void SpendSkip()
    {
        if (Inventory.TryToSpendSkips(1))
            numberOfSkipsOnLevel++;
    }

    /// <summary>The balance of <paramref name="type"/>; 0 for a value that names no balance.</summary>
    public int GetBalance(ItemType type) => type switch
    {
        ItemType.Coins => Inventory.coinsBalance,
        ItemType.Hints => Inventory.hintsBalance,
        ItemType.Skips => Inventory.skipsBalance,
        _ => 0,
    };

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="type"/> names no balance.</exception>
    public bool HasBalance(ItemType type, int num) => Enum.IsDefined(type)
        ? GetBalance(type) >= num
        : throw new ArgumentOutOfRangeException(nameof(type), type, "not a balance");

    private static void RaiseRefreshInventory() => refreshInventory?.Invoke();
}
