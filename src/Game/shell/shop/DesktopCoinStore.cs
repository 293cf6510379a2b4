using Engine.Diagnostics;

/// <summary>The desktop has no store: a request is logged and reported as not confirmed, so nothing is granted.</summary>
public sealed class DesktopCoinStore : ICoinStore
{
    public const string LogSource = "Store";

    public void RequestPurchase(PurchasableItem item, Action<PurchasableItem, bool> completed)
    {
        Log.Info($"Store purchase of '{item.remoteConfigId}' ({item.priceText}) is not available on the desktop", LogSource);
        completed(item, false);
    }
}
