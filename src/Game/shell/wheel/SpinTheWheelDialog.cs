using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.UI;
using Game.Framework;

/// <summary>
/// The wheel dialog: eight prize sectors (<see cref="rewardableItems"/>, labelled by
/// <see cref="spinTheWheelRewards"/>) on <see cref="wheelPivot"/>, turned by <see cref="wheelAnimator"/>'s
/// speed. Opened for a free spin (<see cref="autoStartWheelOnEnable"/>) it starts by itself; opened for a
/// video (<see cref="videoReadyForSpin"/>) it shows the spin-for-video look. Stopping draws a target prize by
/// weight and picks a deceleration that brings the wheel to rest near it; the prize paid is the one of the
/// sector where the wheel rests (<see cref="StopTheWheelCompletely"/>), and the collect dialog shows it.
/// <see cref="controlButtons"/> holds the control area's looks by index (the <c>Look…</c> constants).
/// </summary>
public sealed partial class SpinTheWheelDialog : Component
{
    public const int SectorCount = 8;
    public const int LookAutoStart = 0;
    public const int LookStop = 1;
    public const int LookSpinForVideo = 2;
    public const int LookStopped = 3;
    public const int LookTurning = 4;
    public const float AutoStartDelaySeconds = 0.5f;
    public const float StopButtonDelaySeconds = 1.7f;

    [ResetOnReload]
    public static SpinTheWheelDialog? instance;

    /// <summary>Set by the controller before it opens the dialog for a free spin; cleared as the spin starts.</summary>
    [ResetOnReload]
    public static bool autoStartWheelOnEnable;

    /// <summary>Set by the controller before it opens the dialog for a video spin; stays set.</summary>
    [ResetOnReload]
    public static bool videoReadyForSpin;

    /// <summary>The prize of each sector, in sector order; each item's probability is its weight.</summary>
    public List<RewardableItem> rewardableItems = new();

    /// <summary>The sector labels, in sector order.</summary>
    public List<SpinTheWheelReward> spinTheWheelRewards = new();

    public bool dialogActive;
    public Button? exitBtn;
    public List<GameObject> controlButtons = new();
    public Animator? wheelAnimator;
    public RectTransform? wheelPivot;

    public bool hasAutoStop;
    public float minAutoStopTime = 8f;
    public float maxAutoStopTime = 10f;

    public float maxSpeed = 10f;
    public float wheelAcceleration = 200f;
    public float wheelDeceleration = 200f;

    public bool wheelIsSpinning;
    public bool decelerateWheel;

    /// <summary>Kept for content; nothing reads it.</summary>
    public int preDetermentRewardIndex;

    /// <summary>The decelerations by how many sectors the wheel still has to travel (see <see cref="SetupTargetReward"/>).</summary>
    public List<float> referentDeccelerations = new() { 4.81f, 4.01f, 3.444f, 3.013f, 2.68f, 2.414f, 2.1926f, 2.012f };

    /// <summary>The pointer sits at the bottom of the wheel, half a turn from the angle origin.</summary>
    public bool isPinInTheBottom;

    private Action? _back;
    private InputManager? _backKeySource;

    protected override void Awake()
    {
        Singleton.TakeNewest(ref instance, this);
        if (rewardableItems.Count != SectorCount)
            Log.Error($"{DescribeForLog()}: {nameof(SpinTheWheelDialog)}.{nameof(rewardableItems)} holds {rewardableItems.Count} prizes, not {SectorCount}");
    }

    protected override void Start()
    {
        if (wheelAnimator.IsAlive())
            wheelAnimator.Speed = 0f;
        int labels = Math.Min(spinTheWheelRewards.Count, rewardableItems.Count);
        for (int i = 0; i < labels; i++)
            spinTheWheelRewards[i].SetReward(rewardableItems[i]);
    }

    protected override void OnEnable()
    {
        _back ??= BackButton;
        if (exitBtn.IsAlive())
            exitBtn.OnClick.AddListener(_back);
        if (InputManager.instance.IsAlive())
        {
            _backKeySource = InputManager.instance;
            _backKeySource.systemBackButton.AddListener(_back);
        }
        dialogActive = true;
        if (autoStartWheelOnEnable)
        {
            autoStartWheelOnEnable = false;
            EnableButton(LookAutoStart);
            Invoke(nameof(StartSpinning), AutoStartDelaySeconds);
        }
        else if (videoReadyForSpin)
        {
            EnableButton(LookSpinForVideo);
        }
    }

    protected override void OnDisable()
    {
        if (_back is not null)
        {
            if (exitBtn.IsAlive())
                exitBtn.OnClick.RemoveListener(_back);
            if (_backKeySource.IsAlive())
                _backKeySource.systemBackButton.RemoveListener(_back);
        }
        _backKeySource = null;
        dialogActive = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Shows control look <paramref name="index"/> and hides the others.</summary>
    public void EnableButton(int index)
    {
        for (int i = 0; i < controlButtons.Count; i++)
        {
            if (controlButtons[i].IsAlive())
                controlButtons[i].SetActive(i == index);
        }
    }

    /// <summary>The exit button and the back key: nothing under the collect dialog; a turning wheel starts slowing down.</summary>
    public void BackButton()
    {
        if (DailyorSpinRewardDialog.isEnabled)
            return;
        CloseButton();
    }

    /// <summary>Slows a wheel that speeds up; a standing wheel gives the main menu back.</summary>
    public void CloseButton()
    {
        if (wheelIsSpinning)
        {
            if (!decelerateWheel)
                StopSpinning();
            return;
        }
        UIManager.Close(DialogIDs.SpinTheWheelDialog);
        UIManager.Show(DialogIDs.MainMenu);
    }

    /// <summary>Asks the ad layer for the spin-again video while the wheel stands.</summary>
    public void SpinAgain()
    {
        if (wheelIsSpinning)
            return;
        if (AdsManager.instance.IsAlive())
            AdsManager.instance.PlayVideoForItem(null, AdPlacementSettings.Location.SpinAgain);
    }

    /// <summary>The spin-again video was watched: the wheel spins.</summary>
    public void VideoWatchedForSpinAgain() => StartSpinning();
}
