using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Routines;
using Engine.Text.Components;
using Engine.UI;

/// <summary>
/// The main menu, on the menu dialog's content: the play button with the reached level's number, a
/// hand over it for a player who never pressed play, and the back key that asks to quit. Play starts
/// the reached level (the level order's listener runs first), stores "firstPlay" = 1, switches the
/// HUD's buttons on and swaps the menu for the gameplay screen 0.5 s later; a first-time user's play is a
/// first-run step for the logging hub. The hand shows for one
/// second in three while nothing covers the bare menu.
/// </summary>
public sealed class MainMenuScreen : Component
{
    public const string FirstPlayKey = "firstPlay";
    public const string MenuTrigger = "mainMenu";
    public const float DialogSwapDelaySeconds = 0.5f;
    public const float HandFirstShowSeconds = 1f;
    public const float HandCycleStartSeconds = 3f;
    public const float HandTickSeconds = 1f;

    /// <summary>Its animator hears "mainMenu" whenever the menu shows; optional.</summary>
    public GameObject? animParent;

    /// <summary>Shows "Level " and the reached level's number.</summary>
    public TextLabel? selectedLelvel;

    public Button? playButton;

    /// <summary>Held for the menu's content; nothing reads it.</summary>
    public GameObject? playHintDummy;

    public GameObject? gameplayHelpButton;
    public GameObject? gameplaySettingsButton;

    /// <summary>The pointing hand over the play button.</summary>
    public GameObject? hintHandPlayButton;

    public bool playButtonHintAllowed = true;

    /// <summary>The phase of the hand's three-tick cycle: shown on 1, hidden on 2 and 0.</summary>
    public int showHand;

    private InputManager? _backKeySource;

    protected override void Awake()
    {
        if (playButton.IsAlive())
        {
            playButton.OnClick.AddListener(StartReachedLevel);
            playButton.OnClick.AddListener(PlayButtonClick);
        }
        else
        {
            Log.Error($"{nameof(MainMenuScreen)}.{nameof(playButton)} is not set", DescribeForLog());
        }
        if (!Prefs.HasKey(FirstPlayKey))
            Prefs.SetInt(FirstPlayKey, 0);
        StartRoutine(HandCycle());
    }

    protected override void Start()
    {
        if (InputManager.instance.IsAlive())
        {
            _backKeySource = InputManager.instance;
            _backKeySource.systemBackButton.AddListener(BackButton);
        }
        WriteLevelLabel();
    }

    protected override void OnEnable()
    {
        if (animParent.IsAlive() && animParent.GetComponent<Animator>() is { } animator)
            animator.SetTrigger(MenuTrigger);
        WriteLevelLabel();
        EnablePlayButtonHint();
    }

    protected override void OnDisable()
    {
        DisablePlayButtonHint();
        if (HintHandController.instance.IsAlive())
            HintHandController.instance.StopHint();
    }

    protected override void OnDestroy()
    {
        if (_backKeySource.IsAlive())
            _backKeySource.systemBackButton.RemoveListener(BackButton);
    }

    public void EnablePlayButtonHint() => playButtonHintAllowed = true;

    public void DisablePlayButtonHint() => playButtonHintAllowed = false;

    /// <summary>Play, after the level order started the reached level: nothing at the download wall.</summary>
    public void PlayButtonClick()
    {
        if (AssetManagementController.instance.IsAlive() && AssetManagementController.instance.DidHitTheWall())
            return;
        Prefs.SetInt(FirstPlayKey, 1);
        SetVisible(gameplayHelpButton, true);
        SetVisible(gameplaySettingsButton, true);
        Invoke(nameof(ActivateDialogsOnPlay), DialogSwapDelaySeconds);
        if (UIManager.instance is { firstTimeUser: true } hub && hub.IsAlive() && EventLoggingController.instance is { } logger && logger.IsAlive())
            logger.LogujMetrics("ftu1_step_4_play_btn_click");
    }

    /// <summary>The menu closes and the gameplay screen shows.</summary>
    public void ActivateDialogsOnPlay()
    {
        UIManager.Close(DialogIDs.MainMenu);
        UIManager.Show(DialogIDs.GamePlayMenu);
    }

    /// <summary>The back key over the bare menu asks to quit.</summary>
    public void BackButton()
    {
        UIManager? hub = UIManager.instance;
        if (!hub.IsAlive() || !hub.openedDialogs.Contains(DialogIDs.MainMenu))
            return;
        if (hub.openedDialogs.Count > 1)
        {
            Log.Info("other dialogs open");
            return;
        }
        Log.Info("show quit dialog from main");
        hub.showDialog.Invoke(DialogIDs.QuitGameDialog);
    }

    /// <summary>One tick of the hand's cycle: it shows on every third tick when a first-time player sees the bare menu.</summary>
    public void FirstPlayHelp()
    {
        if (showHand != 0)
        {
            SetVisible(hintHandPlayButton, false);
            showHand = showHand == 2 ? 0 : showHand + 1;
            return;
        }
        showHand = 1;
        bool show = Prefs.GetInt(FirstPlayKey) != 1
            && playButtonHintAllowed
            && !LoadingPanel.loadingShown
            && UIManager.instance.IsAlive() && UIManager.instance.IsMainMenuOnlyActive();
        SetVisible(hintHandPlayButton, show);
    }

    private IEnumerator<Wait> HandCycle()
    {
        yield return Wait.Seconds(HandFirstShowSeconds);
        SetVisible(hintHandPlayButton, true);
        InvokeRepeating(nameof(FirstPlayHelp), HandCycleStartSeconds, HandTickSeconds);
    }

    private static void StartReachedLevel()
    {
        if (LevelOrder.instance.IsAlive())
            LevelOrder.instance.ActiveLevelStarted();
    }

    private void WriteLevelLabel()
    {
        if (selectedLelvel.IsAlive() && LevelOrder.instance.IsAlive())
            selectedLelvel.Text = "Level " + (LevelOrder.instance.GetActiveLevelIndex() + 1).ToString(CultureInfo.InvariantCulture);
    }

    private static void SetVisible(GameObject? target, bool visible)
    {
        if (target.IsAlive())
            target.SetActive(visible);
    }
}
