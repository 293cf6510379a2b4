using Engine;
using Engine.Diagnostics;
using Engine.Events;
using Game.Framework;

/// <summary>
/// The dialog hub. Nothing opens or closes a dialog directly: any part raises <see cref="showDialog"/>
/// or <see cref="closeDialog"/> with a <see cref="DialogIDs"/> and every <see cref="DialogInstance"/>
/// reacts to its own. The hub's own listeners are added first, so <see cref="openedDialogs"/> and
/// <see cref="lastOpenedDialog"/> are current when a dialog reacts. It also holds the full-screen
/// <see cref="gameplayBlocker"/> while a blocking dialog is open, remembers where the shop was opened
/// from, starts the shell 0.5 s after it is created, fits three panels to the safe area and hosts
/// routines other components start on it. The first copy keeps <see cref="instance"/>; callers check it.
/// </summary>
public sealed partial class UIManager : Component
{
    [ResetOnReload]
    public static UIManager? instance;

    /// <summary>Raised with a dialog to show.</summary>
    public GameEvent<DialogIDs> showDialog = new();

    /// <summary>Raised with a dialog to close.</summary>
    public GameEvent<DialogIDs> closeDialog = new();

    /// <summary>Set when this copy found another hub and removed itself.</summary>
    public bool destroyThis;

    /// <summary>The first-run path was taken (read by the main menu's analytics).</summary>
    public bool firstTimeUser = true;

    /// <summary>Forces the first-run path: the intro, whose skip starts the level and the tutorial.</summary>
    public bool testIntro;

    public GameObject? introObject;
    public GameObject? IntroCanvas;

    /// <summary>The identifier last raised on the close channel.</summary>
    public DialogIDs lastClosedDialog;

    /// <summary>The identifier last raised on the show channel.</summary>
    public DialogIDs lastOpenedDialog;

    /// <summary>Raised on the show channel and not closed since; each once. Follows the channels, not the dialogs.</summary>
    public List<DialogIDs> openedDialogs = new();

    /// <summary>Open dialogs that hold <see cref="gameplayBlocker"/>.</summary>
    public List<DialogIDs> blockGameplayDialogs = new();

    /// <summary>A full-screen UI cover over the level; input on it never reaches the room.</summary>
    public GameObject? gameplayBlocker;

    public ButtonAction.ShopOpenedFrom shopOpenedFrom;

    /// <summary>Where the shop returns to when it was opened from the last opened dialog.</summary>
    public DialogIDs tempLastDialog = DialogIDs.MainMenu;

    private void DialogShown(DialogIDs id)
    {
        Log.Info("DialogShown: " + id);
        lastOpenedDialog = id;
        if (!openedDialogs.Contains(id))
            openedDialogs.Add(id);
    }

    private void DialogClosed(DialogIDs id)
    {
        Log.Info("DialogClosed: " + id);
        lastClosedDialog = id;
        openedDialogs.RemoveAll(open => open == id);
    }

    /// <summary>Holds the blocker for <paramref name="id"/> (listed once) and switches it on.</summary>
    public void BlockGameplay(DialogIDs id)
    {
        if (!blockGameplayDialogs.Contains(id))
            blockGameplayDialogs.Add(id);
        if (gameplayBlocker.IsAlive())
            gameplayBlocker.SetActive(true);
    }

    /// <summary>Lets go of one hold; the blocker goes off when no dialog holds it.</summary>
    public void UnblockGameplay(DialogIDs id)
    {
        blockGameplayDialogs.Remove(id);
        if (blockGameplayDialogs.Count == 0 && gameplayBlocker.IsAlive())
            gameplayBlocker.SetActive(false);
    }

    /// <summary>Switches the blocker off at once and leaves the holds listed.</summary>
    public void UnblockGameplay()
    {
        if (gameplayBlocker.IsAlive())
            gameplayBlocker.SetActive(false);
    }

    /// <summary>Exactly one dialog is open and it is the gameplay screen.</summary>
    public bool IsGameplayOnlyActive() => openedDialogs.Count == 1 && openedDialogs[0] == DialogIDs.GamePlayMenu;

    /// <summary>Exactly one dialog is open and it is the main menu.</summary>
    public bool IsMainMenuOnlyActive() => openedDialogs.Count == 1 && openedDialogs[0] == DialogIDs.MainMenu;

    public bool isFirstTimeUser() => firstTimeUser;

    /// <summary>Remembers the dialog to return to and where the shop was opened from.</summary>
    public void ShopIsOpening(ButtonAction.ShopOpenedFrom from)
    {
        tempLastDialog = lastOpenedDialog;
        shopOpenedFrom = from;
    }

    /// <summary>Closes the shop's four dialogs and shows what it was opened from.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><see cref="shopOpenedFrom"/> is none of its values (after the shop closed).</exception>
    public void CloseShop()
    {
        closeDialog.Invoke(DialogIDs.MainShopDialog);
        closeDialog.Invoke(DialogIDs.SkipsShopDialog);
        closeDialog.Invoke(DialogIDs.HintsShopDialog);
        closeDialog.Invoke(DialogIDs.CoinsShopDialog);
        DialogIDs back = shopOpenedFrom switch
        {
            ButtonAction.ShopOpenedFrom.MainMenu => DialogIDs.MainMenu,
            ButtonAction.ShopOpenedFrom.GamePlay => DialogIDs.GamePlayMenu,
            ButtonAction.ShopOpenedFrom.LastOpenedDialog => tempLastDialog,
            _ => throw new ArgumentOutOfRangeException(nameof(shopOpenedFrom), shopOpenedFrom, "the shop was opened from nowhere it can return to"),
        };
        showDialog.Invoke(back);
    }

    /// <summary>Raises <see cref="showDialog"/> on the hub, when there is one.</summary>
    public static void Show(DialogIDs id)
    {
        if (instance.IsAlive())
            instance.showDialog.Invoke(id);
    }

    /// <summary>Raises <see cref="closeDialog"/> on the hub, when there is one.</summary>
    public static void Close(DialogIDs id)
    {
        if (instance.IsAlive())
            instance.closeDialog.Invoke(id);
    }
}
