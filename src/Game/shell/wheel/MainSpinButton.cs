using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Text.Components;
using Engine.UI;

/// <summary>
/// The main menu's wheel button, showing the wheel controller's state: greyed out
/// (<see cref="imagesMaterial"/>'s "_EffectAmount" 1) while disabled, the countdown
/// (<see cref="timeObject"/>) while a free spin is coming or ready, the badge (<see cref="notification"/>)
/// for a free spin, and the spinning animation while a spin can be had. Content wires the controller's
/// <c>wheelStateChanged</c> to <see cref="WheelStateChanged"/> and <c>wheelTimeChanged</c> to
/// <see cref="WheelTimeChanged"/>. Without a controller it shows the disabled look.
/// </summary>
public sealed class MainSpinButton : Component
{
    public const string SpinningBool = "IsSpinning";
    public const int SecondsPerHour = 3600;

    /// <summary>Carries the countdown label.</summary>
    public GameObject? timeObject;

    public GameObject? notification;
    public Animator? spinObjectAnimator;
    public Material? imagesMaterial;

    /// <summary>Shows the look of the controller's state.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The state is outside the enumeration.</exception>
    public void WheelStateChanged()
    {
        SpinTheWheelController.WheelState state = SpinTheWheelController.instance.IsAlive()
            ? SpinTheWheelController.instance.wheelState
            : SpinTheWheelController.WheelState.Disabled;
        (float effect, bool countdown, bool badge, bool spinning, bool interactable) = state switch
        {
            SpinTheWheelController.WheelState.Disabled => (1f, false, false, false, false),
            SpinTheWheelController.WheelState.FreeSpinAvailable => (0f, true, true, true, true),
            SpinTheWheelController.WheelState.VideoAvailable => (0f, false, false, true, true),
            SpinTheWheelController.WheelState.TimeLocked => (0f, true, false, false, false),
            _ => throw new ArgumentOutOfRangeException(nameof(state), state, "not a wheel state"),
        };
        imagesMaterial?.SetFloat(Material.EffectAmountProperty, effect);
        SetVisible(timeObject, countdown);
        SetVisible(notification, badge);
        if (spinObjectAnimator.IsAlive())
            spinObjectAnimator.SetBool(SpinningBool, spinning);
        if (GetComponent<Button>() is { } button)
            button.Interactable = interactable;
    }

    /// <summary>Writes the countdown: hours and minutes from an hour on, minutes and seconds below; the badge goes off.</summary>
    public void WheelTimeChanged()
    {
        double left = SpinTheWheelController.instance.IsAlive() ? SpinTheWheelController.instance.secondsToNewSpin : 0;
        if (timeObject.IsAlive() && timeObject.GetComponentInChildren<TextLabel>() is { } label)
            label.Text = CountdownText(left);
        SetVisible(notification, false);
    }

    /// <summary>The countdown text of <paramref name="secondsLeft"/>, truncated to whole seconds; a past time reads as zero.</summary>
    public static string CountdownText(double secondsLeft)
    {
        int s = Math.Max(0, (int)secondsLeft);
        return s >= SecondsPerHour
            ? string.Format(CultureInfo.InvariantCulture, "{0:00}h:{1:00}m", s / SecondsPerHour, s % SecondsPerHour / 60)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}m:{1:00}s", s / 60, s % 60);
    }

    private static void SetVisible(GameObject? target, bool visible)
    {
        if (target.IsAlive())
            target.SetActive(visible);
    }
}
