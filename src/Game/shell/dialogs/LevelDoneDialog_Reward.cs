using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Routines;

public sealed partial class LevelDoneDialog
{
    public const float CountUpStepSeconds = 0.05f;

    /// <summary>The record paid for this showing: the first-finish one, or the one for a skip or a replay.</summary>
    private RewardableItem? RewardRecord => levelDoneState == LevelDoneState.FirstTime ? rewardItem : rewardItemSkipped;

    private string RewardRecordField => levelDoneState == LevelDoneState.FirstTime ? nameof(rewardItem) : nameof(rewardItemSkipped);

    /// <summary>Shows the first entry's amount on both reward labels (only when <see cref="rewardTextLabel"/> is set).</summary>
    public void SetReward()
    {
        if (!rewardTextLabel.IsAlive() || FirstEntry() is not { } entry)
            return;
        reward = entry.amount;
        string shown = reward.ToString(CultureInfo.InvariantCulture);
        rewardTextLabel.Text = shown;
        if (rewardTextLabelWithoutAd.IsAlive())
            rewardTextLabelWithoutAd.Text = shown;
    }

    /// <summary>
    /// Doubles this showing's reward: the ad buttons go, the continue button takes the play-next
    /// button's row, and the label counts up to twice the first entry. The shared record is left as
    /// it is; the close pays a copy with that entry doubled. A second call changes nothing.
    /// </summary>
    public void DoubleReward()
    {
        if (rewardDoubled || FirstEntry() is not { } entry)
            return;
        rewardDoubled = true;
        CancelInvoke();
        SetVisible(extrasBtn, false);
        SetVisible(playNextBtn, false);
        if (contunueBtn.IsAlive() && playNextBtn.IsAlive())
        {
            Vector3 row = playNextBtn.Transform.LocalPosition;
            contunueBtn.Transform.LocalPosition = new Vector3(0f, row.Y, row.Z);
        }
        reward = entry.amount;
        StopRoutine(countUpCoroutine);
        countUpCoroutine = StartRoutine(CountUpCoroutine(reward, reward << 1));
    }

    /// <summary>Counts the reward label from <paramref name="startValue"/> + 1 up to <paramref name="finishValue"/>, one step per 0.05 s of real time.</summary>
    public IEnumerator<Wait> CountUpCoroutine(int startValue, int finishValue)
    {
        while (startValue < finishValue)
        {
            startValue++;
            yield return Wait.RealSeconds(CountUpStepSeconds);
            if (rewardTextLabel.IsAlive())
                rewardTextLabel.Text = "+" + startValue.ToString(CultureInfo.InvariantCulture);
        }
        yield return Wait.NextFrame;
    }

    private void PayReward()
    {
        RewardableItem? record = RewardRecord;
        if (record is null)
        {
            Log.Error($"{nameof(LevelDoneDialog)}.{RewardRecordField} is not set: no reward paid", DescribeForLog());
            return;
        }
        if (!EconomyManager.instance.IsAlive())
            return;
        EconomyManager.instance.RewardItem(rewardDoubled && record.rewards.Count > 0 ? DoubledCopy(record, reward << 1) : record);
    }

    private static RewardableItem DoubledCopy(RewardableItem record, int firstAmount)
    {
        var copy = new RewardableItem { remoteConfigId = record.remoteConfigId, probability = record.probability };
        foreach (RewardableItem.OneReward entry in record.rewards)
            copy.rewards.Add(new RewardableItem.OneReward { itemType = entry.itemType, amount = entry.amount, probability = entry.probability });
        copy.rewards[0].amount = firstAmount;
        return copy;
    }

    private RewardableItem.OneReward? FirstEntry()
    {
        RewardableItem? record = RewardRecord;
        if (record is { rewards.Count: > 0 })
            return record.rewards[0];
        Log.Error($"{nameof(LevelDoneDialog)}.{RewardRecordField} has no reward entry", DescribeForLog());
        return null;
    }
}
