using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Events;
using Engine.Persistence;
using Game.Framework;

/// <summary>
/// The wheel's free-spin clock: one free spin every <see cref="secondsBetweenFreeSpins"/> since
/// <see cref="timeOfLastFreeSpin"/>, otherwise a spin for a video when one is ready, otherwise locked with a
/// countdown ticking once a second. <see cref="CheckSpinState"/> works the state out and raises
/// <see cref="wheelStateChanged"/>; <see cref="MainSpinButtonClicked"/> opens the wheel dialog for a free
/// or video spin. Nothing in the game registers it as <see cref="instance"/> or runs its first check, so
/// the wheel stays <see cref="WheelState.Disabled"/>.
/// </summary>
public sealed class SpinTheWheelController : Component
{
    public enum WheelState { Disabled = 0, FreeSpinAvailable = 1, VideoAvailable = 2, TimeLocked = 3 }

    public const string TimeOfLastFreeSpinKey = "timeOfLastFreeSpin";
    public const float TimerTickSeconds = 1f;

    /// <summary>Nothing sets it.</summary>
    [ResetOnReload]
    public static SpinTheWheelController? instance;

    public WheelState wheelState = WheelState.Disabled;

    public GameEvent wheelStateChanged = new();
    public GameEvent wheelTimeChanged = new();

    public DateTime timeOfLastFreeSpin = DateTime.MinValue;
    public DateTime timeOfNewAvailableSpin;
    public int secondsBetweenFreeSpins = 86400;

    /// <summary>Seconds left until the next free spin; written by <see cref="TimerTick"/>.</summary>
    public double secondsToNewSpin;

    /// <summary>Works the state out from the free-spin clock and the video placement, and raises <see cref="wheelStateChanged"/>.</summary>
    public void CheckSpinState()
    {
        CancelInvoke(nameof(TimerTick));
        DateTime now = WallClock.LocalNow;
        if ((now - timeOfLastFreeSpin).TotalSeconds > secondsBetweenFreeSpins)
        {
            wheelState = WheelState.FreeSpinAvailable;
        }
        else if (AdsManager.instance.IsAlive() && AdsManager.instance.IsRewardedVideoReady(AdPlacementSettings.Location.SpinAgain))
        {
            wheelState = WheelState.VideoAvailable;
        }
        else
        {
            wheelState = WheelState.TimeLocked;
            DateTime nextAd = AdsManager.instance.IsAlive()
                ? AdsManager.instance.GetNextAvailableTime(AdPlacementSettings.Location.SpinAgain)
                : DateTime.MinValue;
            DateTime nextFreeSpin = GetTimeOfNextAvailableFreeSpin();
            Log.Info("nextAdTime: " + Format(nextAd), GameObject.Name);
            Log.Info("timeOfLastFreeSpin: " + Format(timeOfLastFreeSpin), GameObject.Name);
            Log.Info("nextFreeSpinTime: " + Format(nextFreeSpin), GameObject.Name);
            timeOfNewAvailableSpin = nextFreeSpin;
            // The first tick runs in this frame's delayed calls rather than from here: a tick at the
            // boundary calls back into this check, which would otherwise recurse while the clock stands.
            InvokeRepeating(nameof(TimerTick), 0f, TimerTickSeconds);
        }
        wheelStateChanged.Invoke();
    }

    /// <summary>Counts down to <see cref="timeOfNewAvailableSpin"/>; at 0 or below the state is checked again.</summary>
    public void TimerTick()
    {
        secondsToNewSpin = (timeOfNewAvailableSpin - WallClock.LocalNow).TotalSeconds;
        wheelTimeChanged.Invoke();
        if (secondsToNewSpin <= 0)
            CheckSpinState();
    }

    /// <summary>The main menu's wheel button: a free or a video spin opens the wheel dialog in place of the menu.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><see cref="wheelState"/> is outside the enumeration.</exception>
    public void MainSpinButtonClicked()
    {
        switch (wheelState)
        {
            case WheelState.FreeSpinAvailable:
                FreeSpinUsed();
                SpinTheWheelDialog.autoStartWheelOnEnable = true;
                break;
            case WheelState.VideoAvailable:
                SpinTheWheelDialog.videoReadyForSpin = true;
                break;
            case WheelState.Disabled or WheelState.TimeLocked:
                return;
            default:
                throw new ArgumentOutOfRangeException(nameof(wheelState), wheelState, "not a wheel state");
        }
        UIManager.Close(DialogIDs.MainMenu);
        UIManager.Show(DialogIDs.SpinTheWheelDialog);
    }

    /// <summary>Starts the free-spin clock now, stores it under "timeOfLastFreeSpin" and checks the state.</summary>
    public void FreeSpinUsed()
    {
        timeOfLastFreeSpin = WallClock.LocalNow;
        Prefs.SetString(TimeOfLastFreeSpinKey, DateCode.ToText(timeOfLastFreeSpin, WallClock.LocalZone));
        CheckSpinState();
    }

    public DateTime GetTimeOfNextAvailableFreeSpin() => timeOfLastFreeSpin.AddSeconds(secondsBetweenFreeSpins);

    private static string Format(DateTime time) => time.ToString(CultureInfo.InvariantCulture);
}
