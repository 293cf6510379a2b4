using Engine;
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Routines;

public sealed partial class UIManager
{
    public const string IntroShownKey = "introShown";

    /// <summary>Seconds after the hub is created before the main menu shows.</summary>
    public const float MainDialogDelaySeconds = 0.5f;

    private const float IntroHideDelaySeconds = 0.2f;

    protected override void Awake()
    {
        if (!Singleton.KeepFirst(ref instance, this))
        {
            destroyThis = true;
            return;
        }
        showDialog.AddListener(DialogShown);
        closeDialog.AddListener(DialogClosed);
        Prefs.SetString(IntroShownKey, IntroShownKey);
        // The key was just stored, so only the editor flag takes the first-run path.
        if (!Prefs.HasKey(IntroShownKey) || testIntro)
        {
            firstTimeUser = true;
            Prefs.SetString(IntroShownKey, IntroShownKey);
            SetIntroShown(true);
            return;
        }
        firstTimeUser = false;
        Invoke(nameof(ShowMainDialog), MainDialogDelaySeconds);
    }

    /// <summary>The main menu; with the level order's scene level, the gameplay screen over an unblocked level.</summary>
    public void ShowMainDialog()
    {
        if (LevelOrder.instance.IsAlive() && LevelOrder.instance.loadFromScene)
        {
            UnblockGameplay();
            showDialog.Invoke(DialogIDs.GamePlayMenu);
            return;
        }
        showDialog.Invoke(DialogIDs.MainMenu);
    }

    /// <summary>Ends the intro: starts the reached level and the onboarding.</summary>
    public void CloseIntro()
    {
        if (LevelOrder.instance.IsAlive())
            LevelOrder.instance.ActiveLevelStarted();
        StartRoutine(Onboarding());
        Log.Info("CLOSING INTRO!");
        CancelInvoke(nameof(CloseIntro));
    }

    private IEnumerator<Wait> Onboarding()
    {
        showDialog.Invoke(DialogIDs.TutorialDialog);
        yield return Wait.Seconds(IntroHideDelaySeconds);
        SetIntroShown(false);
    }

    // The scene keeps the intro off, so a normal start never draws it; the first-run path brings it up.
    private void SetIntroShown(bool shown)
    {
        if (introObject.IsAlive())
            introObject.SetActive(shown);
        if (IntroCanvas.IsAlive())
            IntroCanvas.SetActive(shown);
    }
}
