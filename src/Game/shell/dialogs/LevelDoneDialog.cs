using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation.Skeletal;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.Text.Components;
using Engine.UI;
using Game.Framework;

/// <summary>
/// The level-done dialog, on the dialog's content. The level flow writes <see cref="levelIndex"/> and
/// <see cref="levelDoneState"/> before it shows the dialog. Each time the content is enabled it closes
/// an open help dialog, shows the layout without the ad offer, titles it with the finished level's
/// number (done or skipped), shows the cat and the win animation for a finish, and the reward. One
/// click of either continue button per showing hands control back to the level order (a skip or a
/// replay also closes the gameplay screen); the reward is paid when the content is switched off.
/// </summary>
public sealed partial class LevelDoneDialog : Component
{
    public enum LevelDoneState { FirstTime = 0, Skipped = 1, NthTime = 2 }

    [ResetOnReload]
    public static LevelDoneDialog? instance;

    /// <summary>The finished level's play-order position; written by the level flow, not read here.</summary>
    [ResetOnReload]
    public static int levelIndex;

    public TextLabel? levelDoneTextLabel;
    public TextLabel? levelDoneTextLabelWithoutAd;
    public TextLabel? levelSkippedTextLabel;

    public Button? playNextBtn;
    public Button? extrasBtn;
    public Button? contunueBtn;

    /// <summary>The layout with the ad offer; never shown.</summary>
    public GameObject? dialogWithAd;

    /// <summary>The layout shown.</summary>
    public GameObject? dialogWhithoutAd;

    public TextLabel? rewardTextLabel;
    public TextLabel? rewardTextLabelWithoutAd;

    /// <summary>Paid for a first finish.</summary>
    public RewardableItem? rewardItem;

    /// <summary>Paid after a skip or a replay.</summary>
    public RewardableItem? rewardItemSkipped;

    /// <summary>Not read.</summary>
    public Vector3 playBtnPos;

    /// <summary>Only the cat's parent object is switched.</summary>
    public SkeletalGraphic? catSkeletalAnim;

    public SkeletalGraphic? horns1Anim;
    public SkeletalGraphic? horns2Anim;

    public GameObject? wonAnimation;

    /// <summary>How the finished level ended; written by the level data asset.</summary>
    [ResetOnReload]
    public static LevelDoneState levelDoneState;

    /// <summary>The amount shown, before any doubling.</summary>
    public int reward;

    public bool rewardDoubled;

    public RoutineHandle countUpCoroutine;

    // One continue per showing: the buttons stay clickable while the close animation runs, and a
    // second continue would move the level order on once more.
    private bool _continued;

    private Action? _continue;
    private Action? _extra;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    protected override void OnEnable()
    {
        _continued = false;
        _continue ??= ContinueClicked;
        _extra ??= ExtraButtonClicked;
        contunueBtn?.OnClick.AddListener(_continue);
        playNextBtn?.OnClick.AddListener(_continue);
        extrasBtn?.OnClick.AddListener(_extra);
        FixHelpDialog();
        CheckAds();
        SetDialogTitle();
        SetDialogLook();
        SetReward();
    }

    protected override void OnDisable()
    {
        StopRoutine(countUpCoroutine);
        PayReward();
        rewardDoubled = false;
        reward = 0;
        CancelInvoke();
        if (_extra is not null)
            extrasBtn?.OnClick.RemoveListener(_extra);
        if (_continue is not null)
        {
            contunueBtn?.OnClick.RemoveListener(_continue);
            playNextBtn?.OnClick.RemoveListener(_continue);
        }
    }

    /// <summary>Closes the help dialog when it is up, so it does not stay over the level-done dialog.</summary>
    public static void FixHelpDialog()
    {
        if (HelpDialog.instance.IsAlive() && HelpDialog.instance.GameObject.ActiveInHierarchy)
        {
            Log.Info("HelpDialog Close help on level finish");
            UIManager.Close(DialogIDs.HelpDialog);
        }
        else
        {
            Log.Info("HelpDialog no help");
        }
    }

    /// <summary>Always the layout without the ad offer, with its one continue button.</summary>
    public void CheckAds()
    {
        Log.Info("<color=cyan> GetCurrentLevelIndex </color>" + StartedLevelIndex.ToString(CultureInfo.InvariantCulture));
        Log.Info("<color=cyan> Skipped </color>" + levelDoneState);
        SetVisible(extrasBtn, false);
        SetVisible(playNextBtn, false);
        SetVisible(contunueBtn, true);
        SetVisible(dialogWhithoutAd, true);
        SetVisible(dialogWithAd, false);
    }

    /// <summary>"LEVEL n DONE!" and "LEVEL n SKIPPED!"; the done title becomes the level order's level label.</summary>
    public void SetDialogTitle()
    {
        string number = (StartedLevelIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (levelDoneTextLabel.IsAlive())
        {
            if (LevelOrder.instance.IsAlive())
                LevelOrder.instance.levelText = levelDoneTextLabel;
            levelDoneTextLabel.Text = "LEVEL " + number + " DONE!";
        }
        if (levelSkippedTextLabel.IsAlive())
            levelSkippedTextLabel.Text = "LEVEL " + number + " SKIPPED!";
    }

    /// <summary>A skip shows only its title; a finish the cat, the win animation and the done title.</summary>
    public void SetDialogLook()
    {
        Log.Info("SetDialogLook: " + levelDoneState);
        bool skipped = levelDoneState == LevelDoneState.Skipped;
        SetVisible(CatParent, !skipped);
        SetVisible(wonAnimation, !skipped);
        SetVisible(levelDoneTextLabel, !skipped);
        if (skipped)
            SetVisible(levelDoneTextLabelWithoutAd, false);
        SetVisible(levelSkippedTextLabel, skipped);
    }

    /// <summary>A skip or a replay also leaves the gameplay screen; runs after the level order's own step.</summary>
    public void PlayNextButtonClicked()
    {
        if (levelDoneState is LevelDoneState.Skipped or LevelDoneState.NthTime)
            UIManager.Close(DialogIDs.GamePlayMenu);
    }

    public void ExtraButtonClicked()
    {
        if (AdsManager.instance.IsAlive())
            AdsManager.instance.PlayVideoForItem(null, AdPlacementSettings.Location.LevelEnd);
    }

    /// <summary>Nothing: no interstitial is shown here.</summary>
    public void ShowInterstitial() { }

    private void ContinueClicked()
    {
        if (_continued)
            return;
        _continued = true;
        if (LevelOrder.instance.IsAlive())
            LevelOrder.instance.LevelCompletedDialogClosed();
        PlayNextButtonClicked();
    }

    private static int StartedLevelIndex => LevelOrder.instance.IsAlive() ? LevelOrder.instance.startedLevelIndex : levelIndex;

    private GameObject? CatParent => catSkeletalAnim.IsAlive() ? catSkeletalAnim.Transform.Parent?.GameObject : null;

    private static void SetVisible(Component? target, bool visible)
    {
        if (target.IsAlive())
            target.GameObject.SetActive(visible);
    }

    private static void SetVisible(GameObject? target, bool visible)
    {
        if (target.IsAlive())
            target.SetActive(visible);
    }
}
