using Engine;
using Engine.Animation.Skeletal;
using Engine.Diagnostics;
using Engine.Rendering;

/// <summary>
/// Shows and hides slot attachments of the skeleton on its own object. When it starts it remembers the
/// attachment of each <see cref="editParts"/> slot (what <see cref="EnableSlot"/> brings back) and empties
/// the <see cref="disableOnStartParts"/> slots. Slots made permanently hidden or shown are kept so after
/// every animation step (and on <see cref="SkeletalChanged"/>), whatever the animation keys say.
/// </summary>
public sealed class CustomSkeletalActions : Component
{
    public SkeletalFigure? mySkeletonAnimation;

    public List<string> editParts = new();

    public List<string> disableOnStartParts = new();

    /// <summary>Each <see cref="editParts"/> slot's attachment at start, in the same order (none for an unknown slot).</summary>
    public List<RegionAttachment?> attachments = new();

    public List<ListToEnable> listToEnable = new();

    public List<string>? permanentlyDisabled;

    public bool hasPermanentlyDisabled;

    public List<string> permanentlyEnabled = new();

    public bool hasPermanentlyEnabled;

    private Action<SkeletalFigure>? _afterApply;

    protected override void Start()
    {
        permanentlyDisabled ??= new();
        mySkeletonAnimation = GetComponent<SkeletalFigure>();
        if (mySkeletonAnimation is null || mySkeletonAnimation.Skeleton is not { } body)
        {
            Log.Error("no skeleton on this object to show and hide slots of", DescribeForLog());
            return;
        }
        attachments.Clear();
        foreach (string part in editParts)
        {
            Slot? slot = body.FindSlot(part);
            if (slot is null)
                Log.Error($"editParts: no slot \"{part}\" in the skeleton", DescribeForLog());
            attachments.Add(slot?.Attachment);
        }
        foreach (string part in disableOnStartParts)
            body.SetAttachment(part, "");
        _afterApply = _ => SkeletalChanged();
        mySkeletonAnimation.AfterApply += _afterApply;
    }

    protected override void OnDestroy()
    {
        if (mySkeletonAnimation is not null && _afterApply is not null)
            mySkeletonAnimation.AfterApply -= _afterApply;
    }

    /// <summary>Applies the permanent lists now: hidden slots first, then shown ones.</summary>
    public void SkeletalChanged()
    {
        if (hasPermanentlyDisabled && permanentlyDisabled is not null)
        {
            foreach (string part in permanentlyDisabled)
                DisableSlot(part);
        }
        if (hasPermanentlyEnabled)
        {
            foreach (string part in permanentlyEnabled)
                EnableSlot(part);
        }
    }

    /// <summary>Makes the slot transparent and empties it.</summary>
    public void DisableSlot(string name)
    {
        if (Body?.FindSlot(name) is not { } slot)
            return;
        slot.Color = slot.Color.WithAlpha(0f);
        Body.SetAttachment(name, "");
    }

    /// <summary>Gives the first <see cref="editParts"/> slot of that name its remembered attachment back.</summary>
    public void EnableSlot(string name)
    {
        Log.Info($"EnableSlot: {name}");
        int index = editParts.IndexOf(name);
        if (index >= 0)
            Restore(index);
    }

    public void EnableListPart(int index)
    {
        if (index < 0 || index >= listToEnable.Count)
        {
            Log.Error($"listToEnable has no group {index}", DescribeForLog());
            return;
        }
        foreach (string part in listToEnable[index].listOfSlots)
            EnableSlot(part);
    }

    /// <summary>Every <see cref="editParts"/> slot gets its attachment back, except those kept hidden for good.</summary>
    public void EnableAll()
    {
        Log.Info("EnableAll skeletal slots: ");
        for (int i = 0; i < editParts.Count; i++)
        {
            if (hasPermanentlyDisabled && permanentlyDisabled is not null && permanentlyDisabled.Contains(editParts[i]))
                continue;
            Restore(i);
        }
    }

    public void DisablePermanently(string name)
    {
        permanentlyDisabled ??= new();
        if (!permanentlyDisabled.Contains(name))
            permanentlyDisabled.Add(name);
        hasPermanentlyDisabled = true;
    }

    public void EnablePermanently(string name)
    {
        if (!permanentlyEnabled.Contains(name))
            permanentlyEnabled.Add(name);
        hasPermanentlyEnabled = true;
    }

    public void EnableSlotThatWasPermanentlyDisabled(string name)
    {
        if (!hasPermanentlyDisabled || permanentlyDisabled is null)
            return;
        permanentlyDisabled.Remove(name);
        if (permanentlyDisabled.Count == 0)
            hasPermanentlyDisabled = false;
    }

    /// <summary>Kept for authored event lists; slot actions play no animation.</summary>
    public void PlayAnimation(string anim) { }

    /// <summary>Kept for authored event lists; slot actions play no animation.</summary>
    public void PlayAnimation(string anim, bool fadeIn, float fadeSpeed, float fadeOutAfter, float startFromFrame, bool disableAfterFadeOut,
        bool loopValue, bool playOnAwakeValue, string skinName, MaskInteraction maskInteraction, float timeScale) { }

    public void SetLayerIndex(int index) { }

    public void StopAnimation() { }

    public void ResumeAnimation() { }

    private Skeleton? Body => mySkeletonAnimation.IsAlive() ? mySkeletonAnimation.Skeleton : null;

    private void Restore(int index)
    {
        if (Body is not { } body || index >= attachments.Count)
            return;
        body.SetAttachment(editParts[index], attachments[index]?.Name ?? "");
    }
}
