using Engine;

/// <summary>The shop cards' shared video check: a video item with no video ready at its place hides its card and asks for one.</summary>
internal static class ShopVideo
{
    /// <summary>True when the card was switched off (no video ready at <paramref name="location"/>) and a video requested.</summary>
    public static bool HideWithoutVideo(Component card, PurchasableItem? item, AdPlacementSettings.Location location)
    {
        if (item is not { purchaseType: PurchasableItem.PurchaseType.ForVideo })
            return false;
        if (AdsManager.instance.IsAlive() && AdsManager.instance.IsRewardedVideoReady(location))
            return false;
        card.GameObject.SetActive(false);
        if (AdsManager.instance.IsAlive())
            AdsManager.instance.RequestVideo(location);
        return true;
    }
}
