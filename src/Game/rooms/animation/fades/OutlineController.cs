using Engine;
using Engine.Rendering;

/// <summary>A zoom-zone ramp that shows its alpha on its own sprite: white at <see cref="CustomZoomZoneFade.alpha"/>.</summary>
public sealed class OutlineController : CustomZoomZoneFade
{
    private SpriteRenderer? _renderer;

    public override void SetAlpha()
    {
        if (!_renderer.IsAlive())
            _renderer = GetComponent<SpriteRenderer>();
        if (_renderer is not null)
            _renderer.Color = Color.White.WithAlpha(alpha);
    }
}
