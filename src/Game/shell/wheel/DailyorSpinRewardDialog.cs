using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Text.Components;
using Game.Framework;

/// <summary>
/// The collect dialog after a spin: shows the prize handed over in <see cref="Constants.rewardableItemStatic"/>
/// (the icon child of <see cref="rewardHolder"/> for its first reward type, and the amount), already paid by
/// the wheel. Collect and the back key close it, and the wheel dialog too once the wheel is locked. Opened
/// without a prize it closes at once.
/// </summary>
public sealed class DailyorSpinRewardDialog : Component
{
    /// <summary>True while the collect dialog is up.</summary>
    [ResetOnReload]
    public static bool isEnabled;

    /// <summary>One child per <see cref="ItemType"/>: 0 coins, 1 hints, 2 skips.</summary>
    public Transform? rewardHolder;

    public TextLabel? rewardAmountText;

    private Action? _back;
    private InputManager? _backKeySource;

    protected override void OnEnable()
    {
        isEnabled = true;
        _back ??= BackButton;
        if (InputManager.instance.IsAlive())
        {
            _backKeySource = InputManager.instance;
            _backKeySource.systemBackButton.AddListener(_back);
        }
        if (Constants.rewardableItemStatic is { } item)
            SetUpReward(item);
        else
            UIManager.Close(DialogIDs.SpinCollectRewardDialog);
    }

    protected override void OnDisable()
    {
        isEnabled = false;
        if (_back is not null && _backKeySource.IsAlive())
            _backKeySource.systemBackButton.RemoveListener(_back);
        _backKeySource = null;
    }

    /// <summary>Shows the icon of the first reward's type only, and its amount; a prize without rewards is logged.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The first reward's type is not an <see cref="ItemType"/>.</exception>
    public void SetUpReward(RewardableItem item)
    {
        if (item.rewards.Count == 0)
        {
            Log.Error($"{DescribeForLog()}: the prize {item.AssetPath} has no rewards to show");
            return;
        }
        RewardableItem.OneReward first = item.rewards[0];
        int type = (int)first.itemType;
        if (!Enum.IsDefined(first.itemType))
            throw new ArgumentOutOfRangeException(nameof(item), type, "not a reward type");
        if (rewardHolder is not null)
        {
            for (int i = 0; i < rewardHolder.ChildCount; i++)
                rewardHolder.GetChild(i).GameObject.SetActive(false);
            if (type < rewardHolder.ChildCount)
                rewardHolder.GetChild(type).GameObject.SetActive(true);
        }
        if (rewardAmountText.IsAlive())
            rewardAmountText.Text = first.amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Closes the collect dialog; once the wheel is locked the wheel dialog gives the main menu back too.</summary>
    public void CollectButton()
    {
        UIManager.Close(DialogIDs.SpinCollectRewardDialog);
        if (SpinTheWheelController.instance is { wheelState: SpinTheWheelController.WheelState.TimeLocked } controller && controller.IsAlive())
        {
            UIManager.Close(DialogIDs.SpinTheWheelDialog);
            UIManager.Show(DialogIDs.MainMenu);
        }
    }

    public void BackButton() => CollectButton();
}
