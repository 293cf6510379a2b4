using Engine;
using Engine.Animation;

public sealed partial class InputManager
{
    /// <summary>Activates the controller's object and hides the blocker.</summary>
    public void EnableInputs()
    {
        if (controller.IsAlive())
            controller.GameObject.SetActive(true);
        if (UI_blocker.IsAlive())
            UI_blocker.SetActive(false);
    }

    /// <summary>Deactivates the controller's object (a held press is released at once) and shows the blocker.</summary>
    public void DisableInputs()
    {
        if (controller.IsAlive())
            controller.GameObject.SetActive(false);
        if (UI_blocker.IsAlive())
            UI_blocker.SetActive(true);
    }

    /// <summary>Blocks input and re-arms the one pending enable, which a later call replaces even when shorter.</summary>
    public void DisableInputsForDuration(float secounds)
    {
        DisableInputs();
        CancelInvoke();
        Invoke(nameof(EnableInputs), secounds);
    }

    /// <summary>Blocks input for a clip's length.</summary>
    public void DisableInputsForAnimationTime(AnimationClip animationClip) =>
        DisableInputsForDuration(animationClip.Length);

    /// <summary>Blocks input for a clip's length played at <paramref name="speed"/>.</summary>
    public void DisableInputsForAnimationTime(AnimationClip animationClip, float speed) =>
        DisableInputsForDuration(animationClip.Length / speed);

    /// <summary>True while input is enabled (the controller's object is active).</summary>
    public bool isBlockerActive() => controller.IsAlive() && controller.GameObject.ActiveSelf;

    /// <summary>
    /// The back key: ignored during a press; closes the top zoom zone when one is open over the bare
    /// gameplay screen (only while input is enabled), and otherwise raises <see cref="systemBackButton"/>.
    /// </summary>
    public void SystemBackButton()
    {
        if (isPressed)
            return;
        bool zoneOpen = ZoomZoneController.instance.IsAlive() && ZoomZoneController.instance.isSomethingOpened();
        bool gameplayOnly = UIManager.instance.IsAlive() && UIManager.instance.IsGameplayOnlyActive();
        if (!zoneOpen || !gameplayOnly)
        {
            systemBackButton.Invoke();
            return;
        }
        if (isBlockerActive())
            ZoomZoneController.instance!.CloseLastZoomZone(true);
    }
}
