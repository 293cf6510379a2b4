/*
 * Checks how UserInventory keeps its balances as one JSON text under PrefsKey, and what
 * LoadInventory does with stored, partial, unreadable and remote text. Most tests work on the
 * inventory that the constructor loads from its authored asset, after registering the asset
 * database and an in-memory preference store. The others start the whole game scene, to check that
 * balances are in place before the first refresh and that they outlive a runtime on the same data
 * folder.
 */
using System.Globalization;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Persistence;
using Game.Tests.Guide;
using Game.Tests.Rooms;

namespace Game.Tests.Economy;

public sealed class UserInventoryStorageTests : IDisposable
{
    /// <summary>
    /// The authored balances in their stored form, expected both after a first start and after an
    /// unreadable text has been replaced.
    /// </summary>
    private const string FirstStartText = "{\"coinsBalance\":100,\"hintsBalance\":1,\"skipsBalance\":1,\"secondsInGame\":0.0}";
    private const string AssetPath = "economy/UserInventory.asset.json";

    private readonly HeadlessHost _host = new();
    private readonly MemoryPreferenceStore _preferences = new();
    private readonly UserInventory _inventory;

    public UserInventoryStorageTests()
    {
        _host.Runtime.Services.Set(new AssetDatabase(RepositoryFiles.PathOf("assets")));
        _host.Runtime.Services.Set<IPreferenceStore>(_preferences);
        _inventory = AssetDatabase.For(_host.Runtime).Load<UserInventory>(AssetPath);
    }

    public void Dispose() => _host.Dispose();

    private string Stored => _preferences.GetString(UserInventory.PrefsKey);

    [Fact]
    public void AFirstStartInTheGameSceneStoresTheAuthoredBalancesBeforeTheFirstRefresh()
    {
        using var game = new GameSceneHost();
        var seen = new List<int>();
        // Reads the balance inside the event, so the list holds what a listener sees at that
        // moment. It is attached before the first step, and the single expected entry also shows
        // that the frame refreshes once.
        EconomyManager.refreshInventory += () => seen.Add(EconomyManager.instance!.GetBalance(ItemType.Coins));
        Assert.False(Prefs.HasKey(UserInventory.PrefsKey));

        game.Host.Step();

        Assert.Equal(FirstStartText, Prefs.GetString(UserInventory.PrefsKey));
        Assert.Equal([100], seen);
    }

    [Fact]
    public void StoredBalancesAreLoadedBeforeTheFirstRefreshOfTheGameScene()
    {
        var preferences = new MemoryPreferenceStore();
        // 555 differs from the authored 100, so a refresh raised before loading would show up as
        // 100.
        preferences.SetString(UserInventory.PrefsKey, "{\"coinsBalance\":555,\"hintsBalance\":4,\"skipsBalance\":0,\"secondsInGame\":0.0}");
        using var game = new GameSceneHost(preferences);
        var seen = new List<int>();
        EconomyManager.refreshInventory += () => seen.Add(EconomyManager.instance!.GetBalance(ItemType.Coins));

        game.Host.Step();

        Assert.Equal([555], seen);
    }

    [Fact]
    public void AStoredTextWithoutAKeyKeepsThatBalanceAndIsLeftAsItWas()
    {
        // 7 is neither the authored 1 nor a stored value, so it proves that a missing key leaves
        // the current balance alone.
        _inventory.skipsBalance = 7;
        const string partial = "{\"coinsBalance\":40,\"hintsBalance\":3}";
        _preferences.SetString(UserInventory.PrefsKey, partial);

        _inventory.LoadInventory();

        Assert.Equal((40, 3, 7), (_inventory.coinsBalance, _inventory.hintsBalance, _inventory.skipsBalance));
        // A readable text is not written back after loading, even when keys are missing from it.
        Assert.Equal(partial, Stored);
    }

    /// <summary>
    /// The rows include broken JSON, an array in place of an object, a word for a number and a
    /// fraction for a whole number. The row with "many" also has a valid hintsBalance of 9, which
    /// must not be applied: hints end at 1, so one bad key rejects the whole text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("{\"coinsBalance\":\"many\",\"hintsBalance\":9}")]
    [InlineData("{\"coinsBalance\":1.5}")]
    public void AnUnreadableStoredTextIsLoggedWithItsTextAndTheAuthoredBalancesAreStored(string unreadable)
    {
        _preferences.SetString(UserInventory.PrefsKey, unreadable);

        _inventory.LoadInventory();

        Assert.Equal(FirstStartText, Stored);
        Assert.Equal((100, 1, 1), (_inventory.coinsBalance, _inventory.hintsBalance, _inventory.skipsBalance));
        // Exactly one error is logged, and it names the key, the rejected text and the asset whose
        // balances took its place.
        string error = Assert.Single(_host.Log.Errors).ToString();
        Assert.Contains(UserInventory.PrefsKey, error);
        Assert.Contains($"\"{unreadable}\"", error);
        Assert.Contains(AssetPath, error);
    }

    /// <summary>
    /// The first two rows carry the same remote text and differ only in the flag: 500 coins when
    /// fetched, the authored 100 when not.
    /// </summary>
    [Theory]
    [InlineData(true, "{\"coinsBalance\":500}", 500)]
    [InlineData(false, "{\"coinsBalance\":500}", 100)]
    [InlineData(true, "", 100)]
    public void RemoteStartingBalancesCountOnlyWhenRemoteDataWasFetched(bool fetched, string remote, int coins)
    {
        MetricsCustomController holder = new GameObject("RemoteConfig").AddComponent<MetricsCustomController>();
        holder.remoteDataFetched = fetched;
        holder.userInventoryDefaultsJson = remote;

        // Nothing is stored yet, so this load has to choose starting balances, and it also saves
        // the ones it chose.
        _inventory.LoadInventory();

        Assert.Equal(coins, _inventory.coinsBalance);
        Assert.Equal(_inventory.GetJson(), Stored);
    }

    [Fact]
    public void ACommaDecimalCultureWritesAndReadsTheSameText()
    {
        // The culture belongs to the running thread, so it is put back in the finally block to
        // keep it from reaching other tests.
        CultureInfo before = CultureInfo.CurrentCulture;
        // German formatting writes 2.5 as "2,5", which would break the JSON, and reads "0.25" as
        // 25 because the point separates groups there.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            _inventory.secondsInGame = 2.5f;
            _inventory.SaveInventory();
            Assert.Equal("{\"coinsBalance\":100,\"hintsBalance\":1,\"skipsBalance\":1,\"secondsInGame\":2.5}", Stored);

            _preferences.SetString(UserInventory.PrefsKey, "{\"secondsInGame\":0.25}");
            _inventory.LoadInventory();
            Assert.Equal(0.25f, _inventory.secondsInGame);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Plain int addition would turn 100 + int.MaxValue into a large negative balance. The sum is
    /// held at int.MaxValue or int.MinValue instead, and the last row shows that ordinary sums are
    /// unaffected.
    /// </summary>
    [Theory]
    [InlineData(100, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(-5, int.MinValue, int.MinValue)]
    [InlineData(100, 25, 125)]
    public void AdditionsStopAtTheEndsInsteadOfWrapping(int start, int amount, int expected)
    {
        _inventory.coinsBalance = _inventory.hintsBalance = _inventory.skipsBalance = start;

        _inventory.AddCoins(amount);
        _inventory.AddHints(amount);
        _inventory.AddSkips(amount);

        Assert.Equal((expected, expected, expected), (_inventory.coinsBalance, _inventory.hintsBalance, _inventory.skipsBalance));
        Assert.Equal(_inventory.GetJson(), Stored);
    }

    [Fact]
    public void SpendingNeedsTheWholeAmount()
    {
        Assert.False(_inventory.TryToSpendCoins(101, "hint"));
        // A refused spend saves nothing, so the key is still absent. Spending exactly the whole
        // balance is allowed, leaves 0 and is stored.
        Assert.False(Prefs.HasKey(UserInventory.PrefsKey));
        Assert.True(_inventory.TryToSpendCoins(100, "hint"));
        // The checks mean "at least": one hint covers a need of 1, while one skip does not cover
        // 2.
        Assert.True(_inventory.HasHints(1));
        Assert.False(_inventory.HasSkips(2));
        Assert.Equal(0, _inventory.coinsBalance);
        Assert.Equal(_inventory.GetJson(), Stored);
    }

    [Fact]
    public void BalancesSurviveANewRuntimeOnTheSameDataFolder()
    {
        string dataFolder = Directory.CreateTempSubdirectory("balances-").FullName;
        try
        {
            // The block disposes the first host before the second one opens the same data folder.
            using (var first = new GameSceneHost(new SqlitePreferenceStore(dataFolder)))
            {
                first.Host.Step();
                PurchasableItem hints = AssetDatabase.For(first.Host.Runtime).Load<PurchasableItem>("economy/items/hints_x1.asset.json");
                Assert.True(EconomyManager.instance!.PurchaseItem(hints));
                EconomyManager.instance.SpendSkip();
            }

            using var second = new GameSceneHost(new SqlitePreferenceStore(dataFolder));
            second.Host.Step();
            // The purchase took all 100 coins and raised hints from 1 to 2, and the spent skip
            // left 0. A start from the authored balances would give 100, 1 and 1 instead.
            Assert.Equal(0, EconomyManager.instance!.GetBalance(ItemType.Coins));
            Assert.Equal(2, EconomyManager.instance.GetBalance(ItemType.Hints));
            Assert.Equal(0, EconomyManager.instance.GetBalance(ItemType.Skips));
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }
}
