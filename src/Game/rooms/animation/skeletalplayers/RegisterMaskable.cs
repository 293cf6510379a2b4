using Engine;

/// <summary>Registers its object with the <see cref="SpriteMaskController"/> as the one the mask covers, when it starts.</summary>
public sealed class RegisterMaskable : Component
{
    protected override void Start()
    {
        if (SpriteMaskController.instance.IsAlive())
            SpriteMaskController.instance.RegisterMaskableObject(Transform);
    }
}
