using Engine;
using Engine.Animation;
using Game.Framework;

/// <summary>
/// A dim behind dialogs driven by its own animator: <see cref="ShowDim"/> and <see cref="HideDim"/> set
/// the triggers "ShowDim" and "HideDim". Scene content calls them. The newest copy takes <see cref="instance"/>.
/// </summary>
public sealed class DialogsDimController : Component
{
    [ResetOnReload]
    public static DialogsDimController? instance;

    private Animator? _animator;

    protected override void Awake()
    {
        Singleton.TakeNewest(ref instance, this);
        _animator = GetComponent<Animator>();
    }

    public void ShowDim() => _animator?.SetTrigger(BlurRenderer.ShowDimTrigger);

    public void HideDim() => _animator?.SetTrigger(BlurRenderer.HideDimTrigger);
}
