namespace Engine.Rendering;

/// <summary>
/// Base of everything drawn: a sorting layer, an order within it and an optional shared
/// <see cref="Material"/>. Draw order for the whole frame is sorting layer rank, then
/// <see cref="SortingOrder"/>, then distance from the camera (farther first), then creation order.
/// A renderer takes part while it is enabled and its object is active in the hierarchy; it joins
/// the <see cref="RenderWorld"/> then (before OnEnable runs) and leaves when disabled or destroyed.
/// Subclasses write their quads in <see cref="AddDrawCommands"/>, which runs in the render phase
/// once per camera that sees the object's layer; it must only read state and must not allocate.
/// </summary>
public abstract class Renderer : Component
{
    private RenderWorld? _world;
    private string? _rankName;
    private int _rankVersion = -1;
    private int _rank;

    /// <summary>Slot in the render world's list, -1 when not registered.</summary>
    internal int WorldSlot = -1;

    [SortingLayerName]
    public string SortingLayerName { get; set; } = SortingLayers.Default;

    public int SortingOrder { get; set; }

    /// <summary>Shared drawing settings; null draws as <see cref="MaterialKind.Normal"/> with a white tint.</summary>
    public Material? Material { get; set; }

    /// <summary>How a <see cref="SpriteMask"/> covering this renderer shapes it; none by default.</summary>
    public MaskInteraction MaskInteraction { get; set; }

    /// <summary>World renderers are placed by the camera; screen renderers draw in screen pixels.</summary>
    public virtual RenderSpace Space => RenderSpace.World;

    /// <summary>Writes this renderer's commands for <paramref name="camera"/> into <paramref name="drawList"/>.</summary>
    protected internal abstract void AddDrawCommands(DrawList drawList, Camera camera);

    /// <summary>
    /// Distance used for the depth sort: along the camera's forward axis for world renderers,
    /// 0 (the camera plane) for screen renderers, so they draw after world items of equal layer and order.
    /// </summary>
    /// <param name="cameraPosition">The camera's world position.</param>
    /// <param name="cameraForward">The camera's forward axis in world space (unit length).</param>
    protected internal virtual float SortDistance(System.Numerics.Vector3 cameraPosition, System.Numerics.Vector3 cameraForward) =>
        System.Numerics.Vector3.Dot(Transform.Position - cameraPosition, cameraForward);

    /// <summary>Whether <paramref name="camera"/>'s pass holds this renderer (its layer already passed the culling mask).</summary>
    internal virtual bool IsDrawnBy(Camera camera, RenderWorld world) => true;

    /// <summary>Cached rank of the sorting layer; looked up again only when the name or the order changes.</summary>
    internal int SortingRank(SortingLayers layers)
    {
        string name = SortingLayerName;
        if (!ReferenceEquals(name, _rankName) || _rankVersion != layers.Version)
        {
            _rank = layers.RankOf(name);
            _rankName = name;
            _rankVersion = layers.Version;
        }
        return _rank;
    }

    internal override void OnActivatedInternal()
    {
        _world = GameObject.Scene.Runtime.Rendering;
        _world.Register(this);
    }

    internal override void OnDeactivatedInternal()
    {
        _world?.Unregister(this);
        _world = null;
    }
}
