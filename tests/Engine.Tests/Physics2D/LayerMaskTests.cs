/*
 * Checks how layer names, layer numbers and bit masks convert into one another. The LayerMask
 * lookups are static yet see a name written to the scene's world, so a scene is created for each
 * test case and disposed after it.
 */
namespace Engine.Tests.Physics2D;

using Engine.Physics2D;

public sealed class LayerMaskTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("", -1)]
    [InlineData("water", -1)]
    [InlineData("Items", -1)]
    public void DefaultNamesMapToTheirLayers(string name, int layer) => Assert.Equal(layer, LayerMask.NameToLayer(name));

    [Fact]
    public void MasksCombineKnownNamesAndConfiguredOnes()
    {
        _scene.World.LayerNames[8] = "Items";

        Assert.Equal(8, LayerMask.NameToLayer("Items"));
        // Bits 0, 4 and 8 give 1 + 16 + 256 = 273; the unknown name adds no bit and does not
        // throw.
        Assert.Equal((1 << 0) | (1 << 4) | (1 << 8), LayerMask.GetMask("Default", "Water", "Items", "Nowhere"));
        Assert.Equal("Items", LayerMask.LayerToName(8));
        Assert.Equal(0, Physics2D.DefaultMask & (1 << LayerMask.IgnoreRaycastLayer));
        Assert.Throws<ArgumentOutOfRangeException>(() => _scene.World.LayerNames[32] = "Too far");
    }
}
