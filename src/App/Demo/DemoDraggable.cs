using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;

namespace App.Demo;

/// <summary>
/// Follows the pointer while the primary button is held after a press on its own collider,
/// keeping the offset at which it was grabbed. Its kinematic body lets triggers notice it.
/// </summary>
public sealed class DemoDraggable : Component
{
    private Collider2D? _collider;
    private bool _dragging;
    private Vector2 _grabOffset;

    public bool IsDragging => _dragging;

    protected override void Awake() => _collider = GetComponent<Collider2D>();

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && DemoPointer.IsOnTop(_collider) && DemoPointer.WorldPoint() is Vector2 grab)
        {
            _dragging = true;
            Vector3 position = Transform.Position;
            _grabOffset = new Vector2(position.X, position.Y) - grab;
        }
        if (_dragging && Input.GetMouseButton(0) && DemoPointer.WorldPoint() is Vector2 point)
        {
            Vector2 target = point + _grabOffset;
            Transform.Position = new Vector3(target.X, target.Y, Transform.Position.Z);
        }
        if (Input.GetMouseButtonUp(0))
            _dragging = false;
    }
}
