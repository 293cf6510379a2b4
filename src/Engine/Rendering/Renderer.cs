namespace Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world: a sorting layer and an order within it. Draw order for
/// the whole frame is sorting layer rank, then <see cref="SortingOrder"/>, then distance from the
/// camera (farther first). (Drawing itself is filled in by the rendering layer.)
/// </summary>
public abstract class Renderer : Component
{
    public string SortingLayerName { get; set; } = SortingLayers.Default;

    public int SortingOrder { get; set; }
}
