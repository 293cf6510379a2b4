/*
 * Colours a sprite by whether its trigger is occupied: the enter and exit callbacks adjust a
 * shared count, and Show repaints from it after each change.
 */
using Engine;
using Engine.Physics2D;
using Engine.Rendering;

namespace App.Demo;

/// <summary>A trigger area that shows <see cref="overlapColor"/> while anything overlaps it, <see cref="idleColor"/> otherwise.</summary>
public sealed class DemoDropSpot : Component
{
    public Color idleColor = Color.White;
    public Color overlapColor = Color.Green;

    private SpriteRenderer? _renderer;
    /// <summary>
    /// A count rather than a flag: when one of two overlapping colliders leaves, 1 remains and the
    /// spot stays occupied.
    /// </summary>
    private int _overlaps;

    public bool IsOccupied => _overlaps > 0;

    protected override void Awake()
    {
        _renderer = GetComponent<SpriteRenderer>();
        Show();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        _overlaps++;
        Show();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        // Stops at zero, so an unmatched exit cannot cancel a later enter.
        _overlaps = Math.Max(0, _overlaps - 1);
        Show();
    }

    private void Show()
    {
        if (_renderer is not null)
            _renderer.Color = IsOccupied ? overlapColor : idleColor;
    }
}
