using Engine;
using Engine.Diagnostics;

/// <summary>
/// The first run's intro. It waits for the first level to start and then finish loading before a tap
/// (<see cref="IntroVideoClicked"/>) may show <see cref="skipBtn"/>; the skip button calls
/// <see cref="SkipIntro"/>, which ends the intro through the hub.
/// </summary>
public sealed class IntroCanvas : Component
{
    public GameObject? skipBtn;
    public bool didActuallyStartLoading;
    public bool canShowSkipButton;

    protected override void Update()
    {
        if (canShowSkipButton)
            return;
        if (!didActuallyStartLoading)
        {
            if (!LevelManager.isCurrentlyLoadingLevel)
                return;
            didActuallyStartLoading = true;
            Log.Info("IntroCanvas: didActuallyStartLoading");
            return;
        }
        if (LevelManager.isCurrentlyLoadingLevel)
            return;
        canShowSkipButton = true;
        Log.Info("IntroCanvas: canShowSkipButton");
    }

    public void IntroVideoClicked()
    {
        if (canShowSkipButton && skipBtn.IsAlive())
            skipBtn.SetActive(true);
    }

    public void SkipIntro()
    {
        if (UIManager.instance.IsAlive())
            UIManager.instance.CloseIntro();
    }
}
