using Engine;
using Engine.Animation.Skeletal;
using Engine.Diagnostics;
using Engine.Rendering;

/// <summary>
/// Puts one renderer of its object on a sorting layer and order when it starts. The layer is given by
/// its position in the runtime's sorting-layer list, first drawn first.
/// </summary>
public sealed class SetSorting : Component
{
    public enum SortingLayerType
    {
        Mesh = 0,
        Particle = 1,
        Trail = 2,
        Sprite = 3,
        SkinedMesh = 4,
    }

    public SortingLayerType type;
    public SortingLayerAndOrder sorting;

    protected override void Start() => Refresh();

    public void Refresh()
    {
        Renderer? renderer = RendererOfType();
        if (renderer is null)
        {
            Log.Warning($"no {type} renderer to sort", DescribeForLog());
            return;
        }

        IReadOnlyList<string> layers = GameObject.Scene.Runtime.Rendering.SortingLayers.Names;
        if (sorting.layerID >= 0 && sorting.layerID < layers.Count)
            renderer.SortingLayerName = layers[sorting.layerID];
        else
            Log.Warning($"sorting layer {sorting.layerID} is outside the {layers.Count} layers; the layer stays", DescribeForLog());
        renderer.SortingOrder = sorting.order;
    }

    // The engine has no trail renderer, so a Trail finds nothing; a skinned mesh is a skeletal figure here.
    private Renderer? RendererOfType() => type switch
    {
        SortingLayerType.Mesh => GetComponent<Renderer>(),
        SortingLayerType.Particle => GetComponent<ParticleSystem>(),
        SortingLayerType.Sprite => GetComponent<SpriteRenderer>(),
        SortingLayerType.SkinedMesh => GetComponent<SkeletalFigureRenderer>(),
        _ => null,
    };
}
