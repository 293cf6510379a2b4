using Engine;
using Engine.Rendering;
using Engine.Routines;

public sealed partial class ZoomZoneController
{
    /// <summary>Below this the fade-out counts as done.</summary>
    private const float FadedOutTime = 0.01f;

    // The depth's material comes in over zoomZoneOpenCloseSpeed; 0 or less shows it at once.
    private IEnumerator<Wait> FadeIn(Material material)
    {
        if (goToZoomZoneHint && HintHandController.instance.IsAlive())
            HintHandController.instance.StopHint();
        savedMat = material;
        float seconds = zoomZoneOpenCloseSpeed;
        lerpValue = 0f;
        SetAlpha(material, 0f);
        while (seconds > 0f && lerpValue <= seconds)
        {
            SetAlpha(material, Math.Clamp(lerpValue / seconds, 0f, 1f));
            lerpValue += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        AfterFade(closing: false);
        SetAlpha(material, 1f);
    }

    // The top depth's material goes out; its end sets off the close-all chain or the zone to open after.
    private IEnumerator<Wait> FadeOut(Material material)
    {
        savedMat = material;
        float seconds = zoomZoneOpenCloseSpeed;
        lerpValue = seconds;
        SetAlpha(material, 1f);
        while (seconds > 0f && lerpValue >= FadedOutTime)
        {
            SetAlpha(material, Math.Clamp(lerpValue / seconds, 0f, 1f));
            lerpValue -= Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        AfterFade(closing: true);
        SetAlpha(material, 0f);
    }

    /// <summary>The hint follows the player, and after a close the chain goes on, each 0.02 s later.</summary>
    private void AfterFade(bool closing)
    {
        if (goToZoomZoneHint)
            Invoke(nameof(CheckCurrentZoomZone), AfterFadeDelay);
        if (closing)
            Invoke(closeAll ? nameof(NeedToCloseAgain) : nameof(OpenAfter), AfterFadeDelay);
    }

    private void SetAlpha(Material material, float alpha)
    {
        alphaChannel = material.Tint.WithAlpha(alpha);
        material.Tint = alphaChannel;
    }
}
