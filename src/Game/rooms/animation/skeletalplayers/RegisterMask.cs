using Engine;
using Engine.Rendering;

/// <summary>Registers the <see cref="SpriteMask"/> on its object with the <see cref="SpriteMaskController"/>, when it starts.</summary>
public sealed class RegisterMask : Component
{
    protected override void Start()
    {
        if (SpriteMaskController.instance.IsAlive() && TryGetComponent(out SpriteMask? mask))
            SpriteMaskController.instance.RegisterMask(mask);
    }
}
