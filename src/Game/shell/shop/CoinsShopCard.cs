using System.Globalization;
using Engine;
using Engine.Text.Components;

/// <summary>
/// A coins-tab card. Scene content calls <see cref="SetCard"/> (title, amount, the item's price text or
/// the video look, one ribbon) and <see cref="CardClicked"/>; the card wires neither itself. A video item
/// goes to the economy; a coin pack is sold for money through <see cref="Store"/>, and its coins are
/// added only when the store confirms the purchase.
/// </summary>
public sealed class CoinsShopCard : Component
{
    public const int BestValueRibbon = 0;
    public const int FreeRibbon = 1;
    public const int SpecialOfferRibbon = 2;

    public PurchasableItem? purchasableItem;
    public ScriptableText? cardTitle;
    public TextLabel? cardNameText;
    public TextLabel? rewardText;
    public TextLabel? priceText;

    /// <summary>0 best value, 1 free, 2 special offer.</summary>
    public List<GameObject?> ribbons = new();

    /// <summary>The video look.</summary>
    public GameObject? videoParts;

    /// <summary>Where coin packs are bought for money; the desktop has none and confirms nothing.</summary>
    public ICoinStore Store { get; set; } = new DesktopCoinStore();

    private Action<PurchasableItem, bool>? _onStoreDone;

    public void SetCard()
    {
        if (cardTitle is not null && cardNameText is not null)
            cardNameText.Text = cardTitle.textData;
        if (purchasableItem is null)
            return;
        if (purchasableItem.purchaseType == PurchasableItem.PurchaseType.ForVideo)
        {
            if (ShopVideo.HideWithoutVideo(this, purchasableItem, AdPlacementSettings.Location.ShopItemCoins))
                return;
            videoParts?.SetActive(true);
            priceText?.GameObject.SetActive(false);
        }
        else if (priceText is not null)
        {
            priceText.Text = purchasableItem.priceText;
        }
        if (rewardText is not null)
            rewardText.Text = purchasableItem.amount.ToString(CultureInfo.InvariantCulture);
        ShowRibbon(RibbonFor(purchasableItem));
    }

    public void CardClicked()
    {
        if (purchasableItem is null || !EconomyManager.instance.IsAlive())
            return;
        if (IsSoldForMoney(purchasableItem))
        {
            _onStoreDone ??= StorePurchaseDone;
            Store.RequestPurchase(purchasableItem, _onStoreDone);
            return;
        }
        EconomyManager.instance.PurchaseItem(purchasableItem);
    }

    /// <summary>The ribbon an item earns: best value before free before special offer; -1 for none.</summary>
    public static int RibbonFor(PurchasableItem item) =>
        item.bestValue ? BestValueRibbon : item.free ? FreeRibbon : item.specialOffer ? SpecialOfferRibbon : -1;

    // A coin pack bought "for coins" would hand out coins for nothing; its price is money (priceText).
    private static bool IsSoldForMoney(PurchasableItem item) =>
        item.itemType == ItemType.Coins && item.purchaseType == PurchasableItem.PurchaseType.ForCoins;

    private void StorePurchaseDone(PurchasableItem item, bool confirmed)
    {
        if (confirmed && EconomyManager.instance.IsAlive())
            EconomyManager.instance.ItemPurchased(item);
    }

    private void ShowRibbon(int index)
    {
        for (int i = 0; i < ribbons.Count; i++)
        {
            if (ribbons[i].IsAlive())
                ribbons[i]!.SetActive(i == index);
        }
    }
}
