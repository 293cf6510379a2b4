using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Input;

/// <summary>
/// One dialog root of the shell. It listens to the hub's two channels from its first frame and reacts
/// only to <see cref="dialogInstanceId"/>: a show plays the open sound, holds the gameplay blocker,
/// plays the "ShowDialog" trigger on the first child's animator (or switches the content, the first
/// child of that child, on) and shows or takes down the background effect; a close undoes it. The
/// root itself stays active. While shown, a press and release of the back key closes it and shows
/// <see cref="openDialogsOnClose"/>.
/// </summary>
public sealed class DialogInstance : Component
{
    public const string ShowTrigger = "ShowDialog";
    public const string CloseTrigger = "CloseDialog";

    public DialogIDs dialogInstanceId;

    /// <summary>The back key closes this dialog.</summary>
    public bool controlEscapeButton = true;

    /// <summary>Shown, in order, after a back-key close.</summary>
    public List<DialogIDs> openDialogsOnClose = new();

    /// <summary>Show and close by animator trigger; otherwise by switching the content on and off.</summary>
    public bool playAnimation = true;

    /// <summary>Show the background effect with this dialog (every other dialog takes it down).</summary>
    public bool UseBlur;

    public bool turnOffBlurOnDisable;
    public bool blockGameplay = true;
    public bool playOpenSound = true;
    public bool playCloseSound = true;

    public bool dialogShown;

    /// <summary>The back key went down while the dialog was open.</summary>
    public bool didStartEscape;

    private UIManager? _hub;

    protected override void Start()
    {
        _hub = UIManager.instance;
        if (!_hub.IsAlive())
        {
            Log.Error("UIManager null", DescribeForLog());
            _hub = null;
            return;
        }
        _hub.showDialog.AddListener(ShowDialog);
        _hub.closeDialog.AddListener(CloseDialog);
    }

    protected override void OnDestroy()
    {
        if (!_hub.IsAlive())
            return;
        _hub.showDialog.RemoveListener(ShowDialog);
        _hub.closeDialog.RemoveListener(CloseDialog);
    }

    public bool IsDialogShown() => dialogShown;

    public void ShowDialog(DialogIDs id)
    {
        if (id != dialogInstanceId || dialogShown)
            return;
        if (id == DialogIDs.GamePlayMenu && Interfaces.Inventory.AssetBar.instance.IsAlive())
            Interfaces.Inventory.AssetBar.instance.ShowAssetBar();
        dialogShown = true;
        if (playOpenSound && SoundManager.instance.IsAlive())
            SoundManager.instance.PlaySound(SoundItem.DialogOpen);
        if (blockGameplay)
        {
            Log.Info("BlockGamePlay : " + id);
            _hub?.BlockGameplay(id);
        }
        if (playAnimation)
        {
            Log.Info("ShowDialog anim " + id);
            DialogAnimator()?.SetTrigger(ShowTrigger);
        }
        else
        {
            Log.Info("ShowDialog no anim " + id);
            Content()?.SetActive(true);
        }
        if (!BlurRenderer.instance.IsAlive())
            return;
        if (UseBlur)
            BlurRenderer.instance.ShowBlur();
        else
            BlurRenderer.instance.HideBlur();
    }

    public void CloseDialog(DialogIDs id)
    {
        if (id != dialogInstanceId || !dialogShown)
            return;
        if (id == DialogIDs.GamePlayMenu && Interfaces.Inventory.AssetBar.instance.IsAlive())
            Interfaces.Inventory.AssetBar.instance.HideAssetBar();
        Log.Info("CloseDialog: " + id);
        dialogShown = false;
        didStartEscape = false;
        if (playCloseSound && SoundManager.instance.IsAlive())
            SoundManager.instance.PlaySound(SoundItem.DialogClose);
        if (blockGameplay)
        {
            Log.Info("UnblockGameplay : " + id);
            _hub?.UnblockGameplay(id);
        }
        if (playAnimation)
            DialogAnimator()?.SetTrigger(CloseTrigger);
        else
            Content()?.SetActive(false);
        if (turnOffBlurOnDisable && BlurRenderer.instance.IsAlive())
            BlurRenderer.instance.HideBlur();
    }

    // Each shown dialog answers the back key by itself: the key's release closes it.
    protected override void Update()
    {
        if (!dialogShown)
            return;
        if (Input.GetKeyDown(Key.Escape))
            didStartEscape = true;
        if (!Input.GetKeyUp(Key.Escape) || !didStartEscape || !controlEscapeButton || Constants.nativeFullscreenShown || !_hub.IsAlive())
            return;
        _hub.closeDialog.Invoke(dialogInstanceId);
        foreach (DialogIDs next in openDialogsOnClose)
            _hub.showDialog.Invoke(next);
    }

    private Animator? DialogAnimator() =>
        Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Animator>() : null;

    private GameObject? Content()
    {
        if (Transform.ChildCount == 0)
            return null;
        Transform frame = Transform.GetChild(0);
        return frame.ChildCount > 0 ? frame.GetChild(0).GameObject : null;
    }
}
