/*
 * Checks the exact JSON text that PurchasableItem and RewardableItem write and read back, and how
 * a wrongly authored item asset fails to load. Each test gets its own temporary asset folder and
 * headless host. The constructor registers an AssetDatabase over that folder, so a test can write
 * a file there and load it by its relative name. What the items log is read from the host's log.
 */
using Engine.Content;
using Engine.Hosting;

namespace Game.Tests.Economy;

/// <summary>The JSON forms of shop items and rewards, and the checks on an authored shop item.</summary>
public sealed class ShopItemFormTests : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("shop-items-").FullName;
    private readonly HeadlessHost _host = new();

    public ShopItemFormTests() => _host.Runtime.Services.Set(new AssetDatabase(_assets));

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    [Fact]
    public void AShopItemIsWrittenOneKeyPerFieldInOrderAndLoggedBothWays()
    {
        // Enums are written as numbers, Skips as 2, so renumbering ItemType would change this
        // text.
        PurchasableItem item = EconomyRig.Item(ItemType.Skips, 2, price: 300);
        item.SetPriceText("300");
        const string json = "{\"remoteConfigId\":\"Skips_x2\",\"itemType\":2,\"purchaseType\":1,\"amount\":2,\"priceInCoins\":300," +
                            "\"priceText\":\"300\",\"mostPopular\":false,\"bestValue\":false,\"specialOffer\":false,\"free\":false}";

        Assert.Equal(json, item.GetJson());
        Assert.True(_host.Log.Contains(json));

        // Loading into a blank item and writing it again exposes a key that only one direction
        // handles.
        var copy = new PurchasableItem();
        Assert.True(copy.LoadFromJson(json, out _));
        Assert.Equal(json, copy.GetJson());
        Assert.True(_host.Log.Contains("Loading:\n" + json));
    }

    [Fact]
    public void ARewardIsWrittenWithItsEntriesAsObjectsAndAnUnreadableTextChangesNothing()
    {
        RewardableItem reward = EconomyRig.Reward((ItemType.Coins, 50), (ItemType.Hints, 2));
        reward.probability = 0.25f;
        const string json = "{\"remoteConfigId\":\"test_reward\",\"probability\":0.25,\"rewards\":[" +
                            "{\"itemType\":0,\"amount\":50,\"probability\":0.0},{\"itemType\":1,\"amount\":2,\"probability\":0.0}]}";

        Assert.Equal(json, reward.GetJson());
        // The bad amount sits inside an entry, so the error gives its path. The old probability
        // and both rewards must survive, not a half-applied mix.
        Assert.False(reward.LoadFromJson("{\"rewards\":[{\"amount\":\"lots\"}]}", out string? error));
        Assert.Contains("rewards[0].amount", error);
        Assert.Equal(json, reward.GetJson());
        Assert.True(_host.Log.Contains("Loading to :test_reward \n{\"rewards\""));
    }

    [Fact]
    public void AnAuthoredShopItemWithoutAWayToPayOrWithANegativePriceFailsToLoad()
    {
        // Leaves purchaseType out and makes two numbers negative. The one exception must name all
        // three, so checking cannot stop at the first.
        File.WriteAllText(Path.Combine(_assets, "bad.asset.json"),
            """{ "type": "PurchasableItem", "fields": { "itemType": "Hints", "amount": -1, "priceInCoins": -5 } }""");

        var failure = Assert.Throws<ContentLoadException>(() => AssetDatabase.For(_host.Runtime).Load<PurchasableItem>("bad.asset.json"));

        string message = string.Join("\n", failure.Errors);
        Assert.Contains("bad.asset.json", message);
        Assert.Contains("purchaseType", message);
        Assert.Contains("amount", message);
        Assert.Contains("priceInCoins", message);
    }
}
