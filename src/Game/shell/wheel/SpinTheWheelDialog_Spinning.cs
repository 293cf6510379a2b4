using Engine;

public sealed partial class SpinTheWheelDialog
{
    /// <summary>Speeds the wheel up to <see cref="maxSpeed"/>; the stop button shows a moment later, and with <see cref="hasAutoStop"/> the wheel stops by itself.</summary>
    public void StartSpinning()
    {
        if (wheelIsSpinning)
            return;
        EnableButton(LookTurning);
        Invoke(nameof(LateEnableStop), StopButtonDelaySeconds);
        wheelIsSpinning = true;
        decelerateWheel = false;
        if (hasAutoStop)
            Invoke(nameof(AutoStop), GameRandom.Range(minAutoStopTime, maxAutoStopTime));
    }

    public void LateEnableStop() => EnableButton(LookStop);

    public void AutoStop()
    {
        if (wheelIsSpinning && !decelerateWheel)
            StopSpinning();
    }

    /// <summary>Draws the target and its deceleration; a wheel not yet slowing down starts to.</summary>
    public void StopSpinning()
    {
        SetupTargetReward();
        if (decelerateWheel)
            return;
        decelerateWheel = true;
        EnableButton(LookTurning);
        if (hasAutoStop)
            CancelInvoke(nameof(AutoStop));
    }

    protected override void Update()
    {
        if (!wheelIsSpinning || !wheelAnimator.IsAlive())
            return;
        float speed = wheelAnimator.Speed;
        if (decelerateWheel)
        {
            speed -= wheelDeceleration * Time.DeltaTime;
            if (speed <= 0f)
            {
                StopTheWheelCompletely();
                return;
            }
            wheelAnimator.Speed = speed;
        }
        else if (speed < maxSpeed)
        {
            speed += wheelAcceleration * Time.DeltaTime;
            wheelAnimator.Speed = speed >= maxSpeed ? maxSpeed : speed;
        }
    }

    /// <summary>
    /// The wheel stands: the prize of the sector under the pointer is paid at once and handed to the
    /// collect dialog, which opens; the controller checks its state again.
    /// </summary>
    public void StopTheWheelCompletely()
    {
        EnableButton(LookStopped);
        // A wheel stopped early must not get the stop button back from the pending call.
        CancelInvoke(nameof(LateEnableStop));
        if (SpinTheWheelController.instance.IsAlive())
            SpinTheWheelController.instance.CheckSpinState();
        wheelIsSpinning = false;
        if (wheelAnimator.IsAlive())
            wheelAnimator.Speed = 0f;
        int field = GetRewardField();
        RewardableItem? prize = field < rewardableItems.Count ? rewardableItems[field] : null;
        if (prize is not null && EconomyManager.instance.IsAlive())
            EconomyManager.instance.RewardItem(prize);
        Constants.purchasableItemStatic = null;
        Constants.rewardableItemStatic = prize;
        UIManager.Show(DialogIDs.SpinCollectRewardDialog);
        if (SoundManager.instance.IsAlive())
            SoundManager.instance.PlaySound(SoundItem.Wheel_Of_Fortune_End);
    }

    public float GetCurrentSpeed() => wheelAnimator.IsAlive() ? wheelAnimator.Speed : 0f;
}
