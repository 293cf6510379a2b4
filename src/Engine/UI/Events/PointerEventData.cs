using System.Numerics;

namespace Engine.UI.Events;

/// <summary>
/// What a pointer handler is told: which button (0 left, 1 right, 2 middle; every button is reported,
/// handlers filter), where the pointer is and was pressed (screen pixels, origin bottom left), what it
/// hit and what it pressed or drags. One instance per button is reused frame after frame: copy what you
/// need to keep.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int button) => Button = button;

    public int Button { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement in notches for scroll events, positive away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The hit under the pointer this frame (none when nothing was hit).</summary>
    public RaycastResult CurrentRaycast { get; internal set; }

    /// <summary>The hit where the button went down.</summary>
    public RaycastResult PressRaycast { get; internal set; }

    /// <summary>The object that took the press (a down or click handler), or null.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object under the pointer when the button went down, handler or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that takes drag events once a drag begins, or null.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The innermost object the pointer is over.</summary>
    public GameObject? PointerEnter { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>True until a drag begins; a release then clicks only on the pressed object.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Set by a handler to stop the event going further up (only for events sent up the hierarchy).</summary>
    public bool Used { get; set; }

    /// <summary>The world point of the hit for world objects and camera canvases; the screen point on overlay canvases.</summary>
    public Vector3 WorldPosition => CurrentRaycast.WorldPosition;

    internal void Reset()
    {
        PointerPress = null;
        RawPointerPress = null;
        PointerDrag = null;
        IsDragging = false;
        EligibleForClick = false;
        PressRaycast = default;
    }
}
