using Engine;

/// <summary>Fills a dialog's cross-promotion tiles from a list of apps: tile i shows app i, tiles past the list are hidden.</summary>
public static class CrossPromoTiles
{
    public static void Fill(CrossPromoItem? apps, IReadOnlyList<CrossPromoSingleField?> tiles)
    {
        int count = apps?.crossDatas.Count ?? 0;
        for (int i = 0; i < tiles.Count; i++)
        {
            CrossPromoSingleField? tile = tiles[i];
            if (!tile.IsAlive())
                continue;
            if (i >= count)
            {
                tile.GameObject.SetActive(false);
                continue;
            }
            // Shown before it is set up, so a tile without any picture stays hidden.
            tile.crossData = apps!.crossDatas[i];
            tile.GameObject.SetActive(true);
            tile.SetUp();
        }
    }
}
