using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// A game's sorting layers in draw order, as a data asset ("*.asset.json" of type
/// <c>SortingLayerSettings</c> with a <c>layers</c> list). Load it and <see cref="ApplyTo"/> the runtime's
/// <see cref="RenderWorld.SortingLayers"/> before any scene or template is read, so content is checked
/// against the game's own list. An empty list, a blank name or a name given twice fails the load.
/// </summary>
public sealed class SortingLayerSettings : DataAsset
{
    public List<string> layers = new();

    public void ApplyTo(SortingLayers sortingLayers) => sortingLayers.SetOrder(layers);

    protected internal override IEnumerable<(string Field, string Message)> FindContentProblems()
    {
        if (layers.Count == 0)
            yield return (nameof(layers), "no sorting layers listed");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < layers.Count; i++)
        {
            string name = layers[i];
            if (string.IsNullOrWhiteSpace(name))
                yield return ($"{nameof(layers)}[{i}]", "a sorting layer needs a name");
            else if (!seen.Add(name))
                yield return ($"{nameof(layers)}[{i}]", $"\"{name}\" is listed twice");
        }
    }
}
