using Engine;
using Engine.Text.Components;
using Engine.UI;

/// <summary>
/// A shop card that sells hints or skips: on its first frame it shows its item (title, "x" and the
/// amount, the price in coins, or the video look for a video item) and adds <see cref="CardClicked"/>
/// to the button on its object. A video item with no video ready switches the card off and asks for
/// one. A click buys the item; when coins are short it leads to the coins tab, or with
/// <see cref="isBook"/> plays a click sound instead. Every field is set per card in content.
/// </summary>
public abstract class ItemShopCard : Component
{
    public PurchasableItem? purchasableItem;
    public ScriptableText? cardTitle;
    public TextLabel? cardNameText;
    public TextLabel? rewardText;
    public TextLabel? priceText;

    /// <summary>The video look.</summary>
    public GameObject? videoParts;

    /// <summary>The coin-price look.</summary>
    public GameObject? coinsParts;

    /// <summary>A failed purchase plays a sound instead of switching to the coins tab.</summary>
    public bool isBook;

    /// <summary>The place the ad layer plays this card's video at.</summary>
    protected abstract AdPlacementSettings.Location CardLocation { get; }

    /// <summary>The tab dialog this card sits on.</summary>
    protected abstract DialogIDs OwnTab { get; }

    protected override void Start()
    {
        SetCard();
        if (GetComponent<Button>() is { } button)
            button.OnClick.AddListener(CardClicked);
    }

    public void SetCard()
    {
        if (cardTitle is not null && cardNameText is not null)
            cardNameText.Text = cardTitle.textData;
        if (purchasableItem is null)
            return;
        if (purchasableItem.purchaseType == PurchasableItem.PurchaseType.ForVideo)
        {
            if (HideWithoutVideo())
                return;
            videoParts?.SetActive(true);
            coinsParts?.SetActive(false);
        }
        else if (priceText is not null)
        {
            priceText.Text = purchasableItem.priceInCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (rewardText is not null)
            rewardText.Text = "x" + purchasableItem.amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void CardClicked()
    {
        if (purchasableItem is null || !EconomyManager.instance.IsAlive())
            return;
        if (EconomyManager.instance.PurchaseItem(purchasableItem) ||
            purchasableItem.purchaseType == PurchasableItem.PurchaseType.ForVideo)
            return;
        if (isBook)
        {
            if (SoundManager.instance.IsAlive())
                SoundManager.instance.PlaySound(SoundItem.Coin_Click);
            return;
        }
        UIManager.Close(OwnTab);
        UIManager.Show(DialogIDs.CoinsShopDialog);
    }

    /// <summary>A video item with no video ready at the card's place: the card goes off and a video is asked for. True when that happened.</summary>
    protected bool HideWithoutVideo() => ShopVideo.HideWithoutVideo(this, purchasableItem, CardLocation);
}
