using Engine;

/// <summary>Content's call of <see cref="CoinsShopCard.SetCard"/>: whenever enabled, it sets up every coins card under its object.</summary>
public sealed class CoinsShopCardsSetUp : Component
{
    private readonly List<CoinsShopCard> _cards = new();

    protected override void OnEnable()
    {
        GameObject.GetComponentsInChildren(_cards, includeInactive: true);
        foreach (CoinsShopCard card in _cards)
            card.SetCard();
    }
}
