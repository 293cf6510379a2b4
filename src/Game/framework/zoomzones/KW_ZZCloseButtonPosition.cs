using Engine;
using Game.Framework;

/// <summary>
/// A place for the close-zoom-zone button: while this is enabled, the button (<see cref="KW_ZZCloseButton.instance"/>)
/// stands at <see cref="CloseButton"/>'s position. The newest copy takes <see cref="instance"/>.
/// </summary>
public sealed class KW_ZZCloseButtonPosition : Component
{
    [ResetOnReload]
    public static KW_ZZCloseButtonPosition? instance;

    /// <summary>The object that holds the place, for content that groups several places.</summary>
    public Transform? closeButtonPositionHolder;

    /// <summary>Where the button goes.</summary>
    public Transform? CloseButton;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    protected override void OnEnable()
    {
        if (CloseButton.IsAlive() && KW_ZZCloseButton.instance.IsAlive())
            KW_ZZCloseButton.instance.Transform.Position = CloseButton.Position;
    }
}
