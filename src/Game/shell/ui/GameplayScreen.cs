using Engine;
using Engine.Routines;
using Engine.UI;
using Game.Framework;

/// <summary>
/// The HUD over a level, on the gameplay screen's content. Enabled, it tells the mixer that play is on
/// screen and fades <see cref="gameplayCanvasGroup"/> in over <see cref="FadeSeconds"/>; disabled, the
/// mixer hears that play left and the HUD is transparent at once. The mini-games drive the help
/// dialog's mode through it: <see cref="MiniGameOpen"/> with a false keypad flag switches
/// <see cref="helpDialog"/> to its mini-game mode and <see cref="MiniGameClose"/> back. A mini-game
/// opened while no screen exists stashes its flag in <see cref="isKeypadNext"/> with
/// <see cref="skipOnEnable"/>, and the screen replays the opening when it is next enabled. When it
/// wakes it gives the help dialog its <see cref="helpButton"/> unless the dialog names one. The level
/// loader makes its buttons (non-)interactable. The newest copy takes <see cref="instance"/>; callers
/// check it.
/// </summary>
public sealed class GameplayScreen : Component
{
    public const float FadeSeconds = 0.4f;

    /// <summary>The HUD's help button.</summary>
    public GameObject? helpButton;

    // Held for the HUD's content; the screen gives them no behaviour.
    public GameObject? skipMiniGameButton;
    public GameObject? skipMiniGameVideoButton;
    public GameObject? skipMiniGameMissingButton;
    public UserInventory? inventoryObject;

    [ResetOnReload]
    public static GameplayScreen? instance;

    [ResetOnReload]
    public static bool skipOnEnable;

    [ResetOnReload]
    public static bool isKeypadNext;

    public GameObject? settingsButton;
    public GameObject? coinBalanceButton;
    public Button? exitZoomZoneButton;

    /// <summary>Held for the HUD's content; the screen gives it no behaviour.</summary>
    public GameObject? blackPanelSkipMini;

    public HelpDialog? helpDialog;

    /// <summary>The HUD's alpha.</summary>
    public CanvasGroup? gameplayCanvasGroup;

    /// <summary>The help dialog shows its mini-game mode (skip the mini-game) rather than hint and skip.</summary>
    public bool helpInMiniGameMode;

    /// <summary>The keypad flag of the last opening.</summary>
    public bool isKeypad => isKeypadNext;

    protected override void Awake()
    {
        Singleton.TakeNewest(ref instance, this);
        // A help dialog authored in its own template cannot name the HUD's button; the HUD hands it over.
        if (helpDialog.IsAlive() && !helpDialog.helpButton.IsAlive())
            helpDialog.helpButton = helpButton;
    }

    protected override void OnEnable()
    {
        if (MixerController.instance.IsAlive())
            MixerController.instance.GamePlayStarted();
        StartRoutine(Fade(fadeIn: true));
        if (!skipOnEnable)
            return;
        skipOnEnable = false;
        MiniGameOpen(isKeypadNext);
    }

    protected override void OnDisable()
    {
        if (MixerController.instance.IsAlive())
            MixerController.instance.GamePlayEnded();
        if (gameplayCanvasGroup.IsAlive())
            gameplayCanvasGroup.Alpha = 0f;
    }

    /// <summary>A mini-game outside the room's own scenery opened; a keypad leaves the help dialog in its level mode.</summary>
    public void MiniGameOpen(bool isKeypadHint)
    {
        isKeypadNext = isKeypadHint;
        if (isKeypadHint)
            return;
        helpInMiniGameMode = true;
        if (helpDialog.IsAlive())
            helpDialog.MiniGameShown();
    }

    /// <summary>Such a mini-game closed.</summary>
    public void MiniGameClose(bool isKeypad)
    {
        if (isKeypad)
            return;
        helpInMiniGameMode = false;
        if (helpDialog.IsAlive())
            helpDialog.MiniGameClosed();
    }

    /// <summary>A watched video pays for skipping the current mini-game.</summary>
    public void VideoWatchedForSkip()
    {
        if (HintManager.instance.IsAlive())
            HintManager.instance.SkipMiniGameClicked();
    }

    /// <summary>No video is offered for a skip; content may still bind the button.</summary>
    public void WatchVideoForMiniSkip() { }

    private IEnumerator<Wait> Fade(bool fadeIn)
    {
        float elapsed = 0f;
        while (elapsed < FadeSeconds)
        {
            SetAlpha(fadeIn ? elapsed / FadeSeconds : 1f - elapsed / FadeSeconds);
            yield return Wait.NextFrame;
            elapsed += Time.DeltaTime;
        }
        SetAlpha(fadeIn ? 1f : 0f);
    }

    private void SetAlpha(float alpha)
    {
        if (gameplayCanvasGroup.IsAlive())
            gameplayCanvasGroup.Alpha = alpha;
    }
}
