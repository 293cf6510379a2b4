using Engine.Content;
using Engine.Diagnostics;
using Engine.Persistence;

/// <summary>
/// One item of the shop: how many of which balance a purchase gives, and whether it is bought for
/// coins (<see cref="priceInCoins"/>) or for a watched video. A card shows it and buys it through
/// <see cref="EconomyManager.PurchaseItem"/>; the reward dialogs are handed one through
/// <see cref="Constants.purchasableItemStatic"/>. Authored as a data asset; its JSON is one key per field.
/// </summary>
public sealed class PurchasableItem : DataAsset
{
    /// <summary>How a purchase is paid; 0 is not a way to pay.</summary>
    public enum PurchaseType
    {
        ForCoins = 1,
        ForVideo = 2,
    }

    /// <summary>The item's key in remote configuration (never fetched).</summary>
    public string remoteConfigId = "";

    public ItemType itemType;
    public PurchaseType purchaseType;

    /// <summary>How many of <see cref="itemType"/> one purchase gives.</summary>
    public int amount;

    public int priceInCoins;

    /// <summary>The price as a coins card shows it.</summary>
    public string priceText = "";

    /// <summary>Card ribbons; nothing reads <see cref="mostPopular"/>.</summary>
    public bool mostPopular;
    public bool bestValue;
    public bool specialOffer;
    public bool free;

    public void SetPriceText(string text) => priceText = text;

    public string GetJson()
    {
        string json = PlainJson.ToJson(this);
        Log.Info(json);
        return json;
    }

    /// <summary>Overwrites the fields <paramref name="json"/> holds; false, with the reason, when it cannot be read (nothing changed).</summary>
    public bool LoadFromJson(string json, out string? error)
    {
        Log.Info("Loading:\n" + json);
        return PlainJson.TryFromJsonOverwrite(json, this, out error);
    }

    protected override IEnumerable<(string Field, string Message)> FindContentProblems()
    {
        if (!Enum.IsDefined(purchaseType))
            yield return (nameof(purchaseType), $"must be {nameof(PurchaseType.ForCoins)} or {nameof(PurchaseType.ForVideo)}");
        if (amount < 0)
            yield return (nameof(amount), $"a purchase cannot take away; found {amount}");
        if (priceInCoins < 0)
            yield return (nameof(priceInCoins), $"a price cannot be negative; found {priceInCoins}");
    }
}
