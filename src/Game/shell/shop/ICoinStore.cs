/// <summary>
/// The outside store that sells coin packs for money. <see cref="RequestPurchase"/> starts a purchase and
/// later calls back with whether the store confirmed it; coins are granted only on a confirmed purchase.
/// </summary>
public interface ICoinStore
{
    void RequestPurchase(PurchasableItem item, Action<PurchasableItem, bool> completed);
}
