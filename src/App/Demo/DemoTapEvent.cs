using Engine;
using Engine.Events;
using Engine.Input;
using Engine.Physics2D;

namespace App.Demo;

/// <summary>
/// Runs <see cref="onTapped"/> when its object is tapped: pressed and released on its own collider while
/// it is the one on top. The demo chest sets its animator's trigger through it.
/// </summary>
public sealed class DemoTapEvent : Component
{
    public GameEvent onTapped = new();

    private Collider2D? _collider;
    private bool _pressedHere;

    protected override void Awake() => _collider = GetComponent<Collider2D>();

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
            _pressedHere = DemoPointer.IsOnTop(_collider);
        if (!Input.GetMouseButtonUp(0))
            return;
        if (_pressedHere && DemoPointer.IsOnTop(_collider))
            onTapped.Invoke();
        _pressedHere = false;
    }
}
