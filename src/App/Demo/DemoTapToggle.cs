using Engine;
using Engine.Events;
using Engine.Physics2D;
using Engine.Rendering;

namespace App.Demo;

/// <summary>
/// Switches its sprite between <see cref="onSprite"/> and <see cref="offSprite"/> when tapped:
/// pressed and released on its own collider while it is the one on top. <see cref="onToggled"/>
/// runs after each switch (the demo room plays the lamp's click through it).
/// </summary>
public sealed class DemoTapToggle : Component
{
    public Sprite? onSprite;
    public Sprite? offSprite;
    public bool isOn = true;
    public GameEvent onToggled = new();

    private SpriteRenderer? _renderer;
    private Collider2D? _collider;
    private DemoTap _tap;

    protected override void Awake()
    {
        _renderer = GetComponent<SpriteRenderer>();
        _collider = GetComponent<Collider2D>();
        Show();
    }

    protected override void Update()
    {
        if (!_tap.Update(_collider))
            return;
        isOn = !isOn;
        Show();
        onToggled.Invoke();
    }

    private void Show()
    {
        if (_renderer is not null)
            _renderer.Sprite = isOn ? onSprite : offSprite;
    }
}
