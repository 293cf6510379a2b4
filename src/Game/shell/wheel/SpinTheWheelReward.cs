using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Text.Components;

/// <summary>
/// One sector's label on the wheel: the icon of the prize's first reward type (<see cref="rewards"/> holds
/// one icon per <see cref="ItemType"/>, by its number) and "X" with its amount.
/// </summary>
public sealed class SpinTheWheelReward : Component
{
    public List<GameObject> rewards = new();
    public TextLabel? amountText;

    /// <summary>Shows the first reward of <paramref name="item"/>; a prize without rewards is logged and left blank.</summary>
    public void SetReward(RewardableItem item)
    {
        if (item.rewards.Count == 0)
        {
            Log.Error($"{DescribeForLog()}: the prize {item.AssetPath} has no rewards to show");
            return;
        }
        RewardableItem.OneReward first = item.rewards[0];
        SetRewardType((int)first.itemType);
        SetAmountText(first.amount);
    }

    /// <summary>Shows the icon of reward type <paramref name="type"/> only.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="type"/> is not an <see cref="ItemType"/>.</exception>
    public void SetRewardType(int type)
    {
        if (!Enum.IsDefined((ItemType)type))
            throw new ArgumentOutOfRangeException(nameof(type), type, "not a reward type");
        for (int i = 0; i < rewards.Count; i++)
        {
            if (rewards[i].IsAlive())
                rewards[i].SetActive(i == type);
        }
    }

    public void SetAmountText(int amount)
    {
        if (amountText.IsAlive())
            amountText.Text = "X" + amount.ToString(CultureInfo.InvariantCulture);
    }
}
