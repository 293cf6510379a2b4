/*
 * Checks two ways of setting draw order. SetSorting turns a layer id into a name from the
 * runtime's layer list and applies it, with an order, to the renderer kind chosen by its type.
 * KW_OredrInLayer numbers the sprites of its children when SetSortingOrder is called. The
 * constructor fixes a list of four layers, so the ids used here are positions 0 to 3 in it.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.Common;

public sealed class SortingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SortingTests() =>
        _host.Runtime.Rendering.SortingLayers.SetOrder(["Background", "Default", "Room", "UI"]);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(SetSorting.SortingLayerType.Sprite, 0, "Background")]
    [InlineData(SetSorting.SortingLayerType.Sprite, 2, "Room")]
    [InlineData(SetSorting.SortingLayerType.Mesh, 3, "UI")]
    public void TheLayerIdIsThePositionInTheGamesLayerList(SetSorting.SortingLayerType type, int layerID, string layer)
    {
        var gameObject = new GameObject("Lamp");
        // The Mesh case runs against this sprite renderer too, so that type must also accept a
        // sprite.
        SpriteRenderer sprite = gameObject.AddComponent<SpriteRenderer>();
        SetSorting sorting = gameObject.AddComponent<SetSorting>();
        sorting.type = type;
        sorting.sorting = new SortingLayerAndOrder(layerID, 7);
        _host.Step();

        Assert.Equal(layer, sprite.SortingLayerName);
        Assert.Equal(7, sprite.SortingOrder);
    }

    [Fact]
    public void ParticlesAreSortedThroughTheirSystem()
    {
        var gameObject = new GameObject("Dust");
        ParticleSystem particles = gameObject.AddComponent<ParticleSystem>();
        SetSorting sorting = gameObject.AddComponent<SetSorting>();
        // The layer and order are read back from the particle system itself, and a negative order
        // has to pass through unchanged.
        sorting.type = SetSorting.SortingLayerType.Particle;
        sorting.sorting = new SortingLayerAndOrder(2, -3);
        _host.Step();

        Assert.Equal("Room", particles.SortingLayerName);
        Assert.Equal(-3, particles.SortingOrder);
    }

    [Theory]
    [InlineData(SetSorting.SortingLayerType.Particle)]
    [InlineData(SetSorting.SortingLayerType.Trail)]
    [InlineData(SetSorting.SortingLayerType.SkinedMesh)]
    public void AMissingRendererKindLogsAWarningAndChangesNothing(SetSorting.SortingLayerType type)
    {
        var gameObject = new GameObject("Lamp");
        // The object has only a sprite renderer, which none of the three types may fall back to.
        // The sprite must keep the default layer and order 0.
        SpriteRenderer sprite = gameObject.AddComponent<SpriteRenderer>();
        SetSorting sorting = gameObject.AddComponent<SetSorting>();
        sorting.type = type;
        sorting.sorting = new SortingLayerAndOrder(2, 7);
        _host.Step();

        Assert.True(_host.Log.Contains($"no {type} renderer to sort"));
        Assert.Equal(SortingLayers.Default, sprite.SortingLayerName);
        Assert.Equal(0, sprite.SortingOrder);
    }

    [Fact]
    public void ALayerIdOutsideTheListWarnsAndKeepsTheLayerButSetsTheOrder()
    {
        var gameObject = new GameObject("Lamp");
        SpriteRenderer sprite = gameObject.AddComponent<SpriteRenderer>();
        SetSorting sorting = gameObject.AddComponent<SetSorting>();
        sorting.type = SetSorting.SortingLayerType.Sprite;
        // With four layers the last valid id is 3, so 4 is the first one outside. Only the layer
        // is refused, and the order of 5 is still applied.
        sorting.sorting = new SortingLayerAndOrder(4, 5);
        _host.Step();

        Assert.True(_host.Log.Contains("sorting layer 4 is outside the 4 layers"));
        Assert.Equal(SortingLayers.Default, sprite.SortingLayerName);
        Assert.Equal(5, sprite.SortingOrder);
    }

    // Children 0, 1, 3 and 4 carry sprites; child 2 has none but still counts.
    [Theory]
    [InlineData(true, true, new[] { 10, 11, 13, 14 })]
    [InlineData(true, false, new[] { 10, 9, 7, 6 })]
    [InlineData(false, true, new[] { 14, 13, 11, 10 })]
    [InlineData(false, false, new[] { 6, 7, 9, 10 })]
    public void ChildrenAreNumberedFromTheFirstOrLastUpOrDown(bool fromFirstEl, bool increment, int[] orders)
    {
        var shelf = new GameObject("Shelf");
        var sprites = new List<SpriteRenderer>();
        for (int index = 0; index < 5; index++)
        {
            var child = new GameObject("Book" + index, parent: shelf.Transform);
            // Sprites are collected in child order, so the expected arrays always read from child
            // 0 to child 4, even when numbering starts at the last child.
            if (index != 2)
                sprites.Add(child.AddComponent<SpriteRenderer>());
        }
        KW_OredrInLayer numbering = shelf.AddComponent<KW_OredrInLayer>();
        numbering.layerOrder = 10;
        numbering.fromFirstEl = fromFirstEl;
        numbering.increment = increment;
        _host.Step();
        // A frame alone must not number anything. The work waits for the explicit call.
        Assert.All(sprites, sprite => Assert.Equal(0, sprite.SortingOrder));

        numbering.SetSortingOrder();
        // Numbering starts at 10 and moves by one per child. From the last child upward, child 4
        // gets 10, child 3 gets 11, child 2 uses up 12 without a sprite, and children 1 and 0 get
        // 13 and 14. Read from child 0, that is 14, 13, 11, 10.
        Assert.Equal(orders, sprites.Select(sprite => sprite.SortingOrder));
    }
}
