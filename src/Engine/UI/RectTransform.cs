using System.Numerics;
using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed inside its parent's rectangle.
/// <para><see cref="AnchorMin"/> and <see cref="AnchorMax"/> are normalised points of the parent's
/// rectangle (equal anchors pin a point, different ones stretch). <see cref="SizeDelta"/> is the size
/// beyond the anchors' span; <see cref="Pivot"/> is the normalised point of this rectangle that
/// <see cref="AnchoredPosition"/> places, measured from the anchors' point at the pivot
/// (lerp(<see cref="AnchorMin"/>, <see cref="AnchorMax"/>, <see cref="Pivot"/>)). Rotation and scale
/// are the ordinary local ones and turn the rectangle about its pivot, for drawing and hit tests.</para>
/// <para>The local position is derived from these (z is kept); writing the local or world position
/// moves <see cref="AnchoredPosition"/> instead. A parent that is not a rect transform counts as a
/// rectangle of size zero at its origin. Values that are NaN or infinite are refused with a warning
/// naming the object, and the old value stays.</para>
/// <para>Make one with <c>gameObject.AddComponent&lt;RectTransform&gt;()</c>: the object's plain
/// transform becomes a rect transform in place.</para>
/// </summary>
public sealed partial class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    public RectTransform()
    {
    }

    /// <summary>Bumped whenever this rectangle's size or pivot changed (layouts and masks watch it).</summary>
    public int RectVersion { get; private set; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            if (Accepts(value, nameof(AnchorMin)) && value != _anchorMin)
            {
                _anchorMin = value;
                Reposition(rectChanged: true);
            }
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            if (Accepts(value, nameof(AnchorMax)) && value != _anchorMax)
            {
                _anchorMax = value;
                Reposition(rectChanged: true);
            }
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (Accepts(value, nameof(Pivot)) && value != _pivot)
            {
                _pivot = value;
                Reposition(rectChanged: true);
            }
        }
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            if (Accepts(value, nameof(AnchoredPosition)) && value != _anchoredPosition)
            {
                _anchoredPosition = value;
                Reposition(rectChanged: false);
            }
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (Accepts(value, nameof(SizeDelta)) && value != _sizeDelta)
            {
                _sizeDelta = value;
                Reposition(rectChanged: true);
            }
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            if (!Accepts(value, nameof(OffsetMin)))
                return;
            Vector2 shift = value - OffsetMin;
            SetPlacement(_anchoredPosition + shift * (Vector2.One - _pivot), _sizeDelta - shift);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            if (!Accepts(value, nameof(OffsetMax)))
                return;
            Vector2 shift = value - OffsetMax;
            SetPlacement(_anchoredPosition + shift * _pivot, _sizeDelta + shift);
        }
    }

    /// <summary>This rectangle in its own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = Size;
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>Width and height in local units: the anchors' span of the parent plus <see cref="SizeDelta"/>.</summary>
    public Vector2 Size => ParentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>
    /// Sets the size along one axis (0 = horizontal) from the anchors' span, leaving anchors and pivot
    /// alone: what layouts use to size their children.
    /// </summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Vector2 span = ParentRect.Size * (_anchorMax - _anchorMin);
        Vector2 delta = _sizeDelta;
        if (axis == 0)
            delta.X = size - span.X;
        else
            delta.Y = size - span.Y;
        SizeDelta = delta;
    }

    /// <summary>Sets anchored position and size delta together, with one repositioning.</summary>
    public void SetPlacement(Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        if (!Accepts(anchoredPosition, nameof(AnchoredPosition)) || !Accepts(sizeDelta, nameof(SizeDelta)))
            return;
        bool resized = sizeDelta != _sizeDelta;
        if (!resized && anchoredPosition == _anchoredPosition)
            return;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Reposition(resized);
    }

    private Rect ParentRect => Parent is RectTransform parent ? parent.Rect : default;

    /// <summary>The parent-space point that <see cref="AnchoredPosition"/> is measured from.</summary>
    private Vector2 AnchorReference => ParentRect.PointAt(Vector2.Lerp(_anchorMin, _anchorMax, _pivot));

    private void Reposition(bool rectChanged)
    {
        Vector2 local = AnchorReference + _anchoredPosition;
        SetLocalPositionDerived(new Vector3(local, LocalPosition.Z));
        if (!rectChanged)
            return;
        RectVersion++;
        for (int i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child)
                child.Reposition(rectChanged: child._anchorMin != child._anchorMax);
        }
    }

    /// <summary>After turning a plain transform into this one: keep where it stands, derive the anchored position.</summary>
    internal void AdoptPlacement()
    {
        OnLocalPositionAssigned();
        Reposition(rectChanged: true);
    }

    private protected override void OnLocalPositionAssigned()
    {
        Vector3 local = LocalPosition;
        _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference;
    }

    private protected override void OnParentAssigned() => Reposition(rectChanged: true);

    private protected override bool RejectsPlacement(Vector3 value, string member)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z))
            return false;
        Warn(member, value.ToString());
        return true;
    }

    private protected override bool RejectsRotation(Quaternion value)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && float.IsFinite(value.W))
            return false;
        Warn(nameof(LocalRotation), value.ToString());
        return true;
    }

    private bool Accepts(Vector2 value, string member)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y))
            return true;
        Warn(member, value.ToString());
        return false;
    }

    private void Warn(string member, string value) =>
        Log.Warning($"'{GameObject.HierarchyPath}': {member} {value} refused, not a finite number; kept the old value", nameof(RectTransform));
}
