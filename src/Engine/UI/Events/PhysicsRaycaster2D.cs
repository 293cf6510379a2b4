using Engine.Rendering;

namespace Engine.UI.Events;

/// <summary>
/// Put on a camera's object to let pointer events reach world objects with 2D colliders (triggers
/// too) through that camera, on the layers in <see cref="EventMask"/>. The collider's object and its
/// parents receive the same handler calls as UI; a press is released to the pressed object wherever
/// the pointer is. What is drawn on top wins between world objects and UI.
/// </summary>
public sealed class PhysicsRaycaster2D : Component
{
    private UISystem? _system;

    /// <summary>Layer bits whose colliders take pointer events; all by default.</summary>
    public int EventMask { get; set; } = -1;

    public Camera? Camera => GameObject.GetComponent<Camera>();

    internal override void OnActivatedInternal()
    {
        _system = UISystem.For(GameObject.Scene.Runtime);
        _system.Register(this);
    }

    internal override void OnDeactivatedInternal()
    {
        _system?.Unregister(this);
        _system = null;
    }
}
