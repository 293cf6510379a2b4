/*
 * Polls the pointer in its own Update, turns a press into a world point and passes the digit to
 * the safe when that point hits this key's collider.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;

namespace Game.Tests.Guide;

/// <summary>One key of a safe's keypad: a tap on its collider presses its digit.</summary>
public sealed class SafeButton : Component
{
    public int digit;
    public Safe? safe;

    private Collider2D? _collider;

    protected override void Awake() => _collider = GetComponent<Collider2D>();

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || Camera.Main is not Camera camera)
            return;
        Vector3 world = camera.ScreenPointToCameraPlane(new Vector2(Input.MousePosition.X, Input.MousePosition.Y));
        Collider2D? hit = Physics2D.OverlapPoint(new Vector2(world.X, world.Y));
        // Without the null check, a key that has no collider would count a tap on empty space as
        // its own, since null equals null.
        if (hit is not null && hit == _collider && safe.IsAlive())
            safe.Press(digit);
    }
}
