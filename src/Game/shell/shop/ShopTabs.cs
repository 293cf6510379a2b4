/// <summary>Switching between the shop's three tab dialogs through the dialog hub.</summary>
public static class ShopTabs
{
    /// <summary>The tab dialog of index 0 coins, 1 hints, 2 skips; false for any other index.</summary>
    public static bool TryGetTab(int index, out DialogIDs tab)
    {
        (tab, bool known) = index switch
        {
            0 => (DialogIDs.CoinsShopDialog, true),
            1 => (DialogIDs.HintsShopDialog, true),
            2 => (DialogIDs.SkipsShopDialog, true),
            _ => (DialogIDs.CoinsShopDialog, false),
        };
        return known;
    }

    /// <summary>The tab index of a tab dialog; -1 for any other dialog.</summary>
    public static int IndexOf(DialogIDs id) => id switch
    {
        DialogIDs.CoinsShopDialog => 0,
        DialogIDs.HintsShopDialog => 1,
        DialogIDs.SkipsShopDialog => 2,
        _ => -1,
    };

    /// <summary>Closes the two other tabs and shows <paramref name="tab"/> (the frame's tab buttons).</summary>
    public static void ShowOnly(DialogIDs tab)
    {
        for (int i = 0; i < 3; i++)
        {
            if (TryGetTab(i, out DialogIDs other) && other != tab)
                UIManager.Close(other);
        }
        UIManager.Show(tab);
    }

    /// <summary>From tab <paramref name="current"/>, closes it and shows <paramref name="target"/>; nothing when they are the same.</summary>
    public static void SwitchTo(DialogIDs current, DialogIDs target)
    {
        if (current == target)
            return;
        UIManager.Close(current);
        UIManager.Show(target);
    }
}
