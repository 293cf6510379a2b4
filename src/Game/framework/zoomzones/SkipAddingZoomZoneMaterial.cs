using Engine;
using Engine.Events;

/// <summary>
/// Marker for a renderer inside a zoom zone: it keeps its own material when the zone opens (the zone's
/// fading material is not given to it). Every marker under a zone also raises <see cref="onOpen"/> when
/// the zone opens and <see cref="onClose"/> when it closes, so content can start and stop effects there.
/// </summary>
public sealed class SkipAddingZoomZoneMaterial : Component
{
    public GameEvent onOpen = new();
    public GameEvent onClose = new();
}
