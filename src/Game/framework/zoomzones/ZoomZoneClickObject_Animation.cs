using System.Numerics;
using Engine;
using Engine.Routines;

public sealed partial class ZoomZoneClickObject
{
    /// <summary>Below this the close animation counts as done.</summary>
    private const float ClosedLerpValue = 0.01f;

    // Grows the content from the opener to the middle of the view at the depth's scale; input waits meanwhile.
    private IEnumerator<Wait> OpenAnimation()
    {
        ZoomZoneController controller = ZoomZoneController.instance!;
        Vector3 target = DepthScale(controller.zoomZones.Count - 1);
        if (InputManager.instance.IsAlive())
            InputManager.instance.DisableInputsForDuration(time);
        PlaySound(overrideOpenSound ? openSound : SoundItem.ZoomZoneOpen);
        lerpValue = 0.01f;
        Transform? content = Content;
        if (content is not null)
        {
            content.GameObject.SetActive(true);
            content.LocalScale = zeroFix;
        }
        Vector3 centre = ViewCentre(content);
        isOpened = true;
        while (lerpValue < time && content.IsAlive())
        {
            Step(content, target, centre);
            lerpValue += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        if (content.IsAlive())
        {
            content.Position = centre;
            content.LocalScale = target;
            content.GameObject.SetActive(true);
        }
        if (controller.IsAlive())
        {
            controller.moving = false;
            controller.zoomZoneAnimationFinished.Invoke();
        }
    }

    // Shrinks the content from where it stands back onto the opener, then hides it.
    private IEnumerator<Wait> CloseAnimation()
    {
        ZoomZoneController controller = ZoomZoneController.instance!;
        Vector3 target = DepthScale(controller.zoomZones.Count);
        // The open sound on purpose: closing sounds like opening.
        PlaySound(overrideCloseSound ? closeSound : SoundItem.ZoomZoneOpen);
        Transform? content = Content;
        if (content is not null)
        {
            content.GameObject.SetActive(true);
            content.LocalScale = target;
        }
        isOpened = false;
        lerpValue = time;
        Vector3 centre = content?.Position ?? Vector3.Zero;
        while (lerpValue >= ClosedLerpValue && content.IsAlive())
        {
            Step(content, target, centre);
            lerpValue -= Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        if (content.IsAlive())
        {
            content.Position = startPos;
            content.LocalScale = zeroFix;
            content.GameObject.SetActive(false);
        }
        if (controller.IsAlive())
            controller.moving = false;
    }

    // The curve may overshoot: the scale follows it unclamped, the position stays between its ends.
    private void Step(Transform content, Vector3 target, Vector3 centre)
    {
        float progress = ZoomZoneController.instance.IsAlive() ? ZoomZoneController.instance.EvaluateCurve(lerpValue / time) : lerpValue / time;
        content.LocalScale = zeroFix + (target - zeroFix) * progress;
        content.Position = Vector3.Lerp(startPos, centre, Math.Clamp(progress, 0f, 1f));
    }

    private Vector3 DepthScale(int depth)
    {
        float scale = 1f - zoomZoneScaleMultiplier * depth;
        return new Vector3(scale, scale, scale);
    }

    // The middle of the view at the start size, kept inside the room, at the content's depth.
    private static Vector3 ViewCentre(Transform? content)
    {
        float z = content?.Position.Z ?? 0f;
        CameraMoveController? camera = CameraMoveController.instance;
        if (!camera.IsAlive())
            return new Vector3(0f, 0f, z);
        float halfRange = camera.getMaxXAtZero(camera.GetStartOrtographicSize());
        float x = Math.Clamp(camera.GetMainCamPos().X, -halfRange, halfRange);
        return new Vector3(x, 0f, z);
    }

    private static void PlaySound(SoundItem sound)
    {
        if (SoundManager.instance.IsAlive())
            SoundManager.instance.PlaySound(sound);
    }
}
