using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Routines;
using Interfaces.Interactable;

/// <summary>
/// The root of one mini-game, beside the collection whose name is the mini-game's id. While enabled
/// and not finished (and not standing in the room itself, <see cref="isInScene"/>), it keeps the help
/// dialog in its mini-game mode; 0.5 s after a finish it turns inactive and hands the dialog back. It
/// carries the two pointer hints: the keypad-slot hint (the hand taps the first slot not yet right)
/// and the keypad-button hint (only the pointed button can be pressed, each press moves the hand on).
/// </summary>
public sealed partial class MinigameObject : InteractableObject
{
    public const float FinishLatchSeconds = 0.5f;

    public bool keypadHint;
    public bool isInScene;
    public KeypadSlot[] keypadSlots = [];
    public bool hintPlaying;
    public bool registerOnEnable;
    public bool keypadButtonsHint;
    public KeypadButtons keypadButtons = new();
    public RoutineHandle lateKeypadButtonHintsFun;
    public bool wasClicked;

    private Action<RaycastHit2D>? _pressListener;
    private Action? _finishListener;
    private bool _listeningToPresses;

    protected override void OnEnable()
    {
        if (!isInScene && isActive)
        {
            if (GameplayScreen.instance.IsAlive())
            {
                GameplayScreen.instance.MiniGameOpen(keypadHint);
                GameplayScreen.instance.MiniGameOpen(keypadButtonsHint);
            }
            else
            {
                GameplayScreen.isKeypadNext = keypadHint;
                GameplayScreen.skipOnEnable = true;
            }
        }
        if (MinigameController.instance.IsAlive())
        {
            if (registerOnEnable)
                MinigameController.instance.currentMinigame = this;
            _finishListener ??= OnFinishAction;
            MinigameController.instance.AddFinishAction(_finishListener);
        }
        wasClicked = false;
    }

    protected override void OnDisable()
    {
        StopListeningToPresses();
        if (!isInScene && isActive && GameplayScreen.instance.IsAlive())
            GameplayScreen.instance.MiniGameClose(false);
        if (MinigameController.instance.IsAlive() && _finishListener is not null)
            MinigameController.instance.RemoveFinishAction(_finishListener);
    }

    /// <summary>This object's share of the finish action.</summary>
    public void OnFinishAction() => StartRoutine(OnFinishActionCo());

    public void EnableMiniGame()
    {
        Log.Info("<color=cyan> EnableMiniGame </color>");
        if (MinigameController.instance.IsAlive())
            MinigameController.instance.EnableMiniGame(this);
    }

    /// <summary>Tells the gameplay screen this mini-game opened, or stashes the flag until the screen exists.</summary>
    internal void TellScreenItOpened(bool keypadFlag)
    {
        if (GameplayScreen.instance.IsAlive())
        {
            GameplayScreen.instance.MiniGameOpen(keypadFlag);
            return;
        }
        GameplayScreen.isKeypadNext = keypadFlag;
        GameplayScreen.skipOnEnable = true;
    }

    private IEnumerator<Wait> OnFinishActionCo()
    {
        yield return Wait.Seconds(FinishLatchSeconds);
        if (isInScene || !isActive)
            yield break;
        isActive = false;
        if (GameplayScreen.instance.IsAlive())
            GameplayScreen.instance.MiniGameClose(false);
    }

    private void ListenToPresses()
    {
        if (_listeningToPresses)
            return;
        _pressListener ??= KeypadWithButtonsHint;
        MiniGameInputController.pressedEvent += _pressListener;
        _listeningToPresses = true;
    }

    private void StopListeningToPresses()
    {
        if (!_listeningToPresses)
            return;
        MiniGameInputController.pressedEvent -= _pressListener;
        _listeningToPresses = false;
    }
}
