using System.Numerics;
using Engine.Physics2D;
using Engine.Rendering;

namespace Engine.UI.Events;

/// <summary>
/// One thing under the pointer: a UI graphic or a 2D collider seen through a camera, with the keys
/// that say how it is drawn (camera pass, sorting layer rank, order, distance). The event system
/// keeps the one drawn on top.
/// </summary>
public readonly struct RaycastResult
{
    internal RaycastResult(GameObject gameObject, Graphic? graphic, Collider2D? collider, Camera? camera, int cameraRank,
        int sortingRank, int sortingOrder, float distance, Vector3 worldPosition)
    {
        GameObject = gameObject;
        Graphic = graphic;
        Collider = collider;
        Camera = camera;
        CameraRank = cameraRank;
        SortingRank = sortingRank;
        SortingOrder = sortingOrder;
        Distance = distance;
        WorldPosition = worldPosition;
    }

    /// <summary>The object hit, or null for no hit.</summary>
    public GameObject? GameObject { get; }

    public Graphic? Graphic { get; }

    public Collider2D? Collider { get; }

    /// <summary>The camera the hit was seen through; null for an overlay canvas.</summary>
    public Camera? Camera { get; }

    /// <summary>True for a graphic on a canvas (UI that blocks the world under it).</summary>
    public bool IsUI => Graphic is not null;

    public bool IsValid => GameObject is not null;

    public Vector3 WorldPosition { get; }

    internal int CameraRank { get; }

    internal int SortingRank { get; }

    internal int SortingOrder { get; }

    internal float Distance { get; }

    /// <summary>True when <paramref name="other"/> is drawn above this one (a later camera, higher layer or order, nearer).</summary>
    internal bool IsBelow(in RaycastResult other)
    {
        if (!IsValid)
            return other.IsValid;
        if (!other.IsValid)
            return false;
        if (CameraRank != other.CameraRank)
            return other.CameraRank > CameraRank;
        if (SortingRank != other.SortingRank)
            return other.SortingRank > SortingRank;
        if (SortingOrder != other.SortingOrder)
            return other.SortingOrder > SortingOrder;
        if (Distance != other.Distance)
            return other.Distance < Distance;
        return HierarchyOrder.Compare(other.GameObject!.Transform, GameObject!.Transform) > 0;
    }
}
