using Engine;
using Engine.Rendering;
using Game.Framework;

/// <summary>
/// Links the alpha mask to the object it masks: the mask (<see cref="RegisterMask"/>) and the masked
/// object (<see cref="RegisterMaskableObject"/>) register here in either order, and whichever comes second
/// makes the mask cover that object. Only the last mask and the last masked object count.
/// </summary>
public sealed class SpriteMaskController : Component
{
    [ResetOnReload]
    public static SpriteMaskController? instance;

    public SpriteMask? currentMask;

    public Transform? currentMaskable;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    public void RegisterMask(SpriteMask mask)
    {
        currentMask = mask;
        if (currentMaskable.IsAlive())
            mask.maskedTransformQuarl = currentMaskable;
    }

    public void RegisterMaskableObject(Transform maskable)
    {
        currentMaskable = maskable;
        if (currentMask.IsAlive())
            currentMask.maskedTransformQuarl = maskable;
    }
}
