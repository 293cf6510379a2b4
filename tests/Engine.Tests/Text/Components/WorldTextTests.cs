/*
 * Checks text that stands in the world instead of on a canvas: its sorting among sprites, its
 * placement around the object's origin, and its turning with the transform. Each test builds plain
 * game objects, steps one or more frames, and reads the draw commands in order.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Text.Components;
using Engine.Text.Layout;

namespace Engine.Tests.Text.Components;

public sealed class WorldTextTests : IDisposable
{
    private readonly TextScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static SpriteRenderer Sprite(string name, int order)
    {
        SpriteRenderer sprite = new GameObject(name).AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(Texture.Solid(name, 4, 4, Color.White));
        sprite.SortingOrder = order;
        return sprite;
    }

    [Fact]
    public void AWorldLabelSortsBetweenSpritesByItsOrderAndAllItsGlyphsStayTogether()
    {
        // The label is created last but has the middle order, so creation order alone could not
        // give the expected sequence.
        SpriteRenderer back = Sprite("Back", 0);
        SpriteRenderer front = Sprite("Front", 2);
        WorldTextLabel label = new GameObject("Label").AddComponent<WorldTextLabel>();
        label.Text = "Hello";
        label.SortingOrder = 1;

        _scene.Host.Step();

        string[] drawn = _scene.Commands.ToArray().Select(c => c.Renderer.GameObject.Name).ToArray();
        Assert.Equal(["Back", "Label", "Label", "Label", "Label", "Label", "Front"], drawn);

        // The sorting layer outweighs the order within it: the label's order 1 is below Front's 2,
        // yet it is now drawn last.
        label.SortingLayerName = "Foreground";
        _scene.Host.Step();
        Assert.Equal("Label", _scene.Commands[^1].Renderer.GameObject.Name);
        Assert.Equal(RenderSpace.World, _scene.Commands[^1].Space);
    }

    /// <summary>
    /// The two numbers place the box's lower left corner relative to the origin, as fractions of
    /// the box size.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, -1f)]
    [InlineData(TextAlignment.MiddleCenter, -0.5f, -0.5f)]
    [InlineData(TextAlignment.BottomRight, -1f, 0f)]
    public void TheAlignmentsCornerOfTheBoxSitsAtTheObjectsOrigin(TextAlignment alignment, float left, float bottom)
    {
        var sign = new GameObject("Sign");
        sign.Transform.Position = new Vector3(3f, 2f, 0f);
        WorldTextLabel label = sign.AddComponent<WorldTextLabel>();
        label.Text = "Wide";
        label.Alignment = alignment;
        label.BoxSize = new Vector2(4f, 1f);

        _scene.Host.Step();

        // 100 layout units to a world unit: the glyphs sit inside the 4 x 1 box placed by its pivot
        // (the stand-in boxes may stand a pixel above the line's top).
        foreach (DrawCommand command in _scene.Commands)
        {
            // For MiddleCenter the left edge is 3 - 0.5 * 4 = 1 and the right edge is 5. The box
            // is 1 high, so bottom needs no scaling.
            Assert.InRange(command.BottomLeft.X, 3f + left * 4f - 0.01f, 3f + (left + 1f) * 4f);
            Assert.InRange(command.TopLeft.Y, 2f + bottom - 0.01f, 2f + bottom + 1.02f);
            // At 100 layout units to a world unit, this is a glyph 20 to 40 units high.
            Assert.InRange(command.TopLeft.Y - command.BottomLeft.Y, 0.2f, 0.4f);
        }
    }

    [Fact]
    public void ATextMeshTurnsWithItsTransform()
    {
        var sign = new GameObject("Sign");
        TextMesh mesh = sign.AddComponent<TextMesh>();
        mesh.Text = "ab";
        mesh.FontSize = 50;
        sign.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        _scene.Host.Step();

        DrawCommand first = _scene.Commands[0];
        DrawCommand second = _scene.Commands[1];
        // Turned a quarter left, reading runs up the screen.
        Assert.True(second.BottomLeft.Y > first.BottomLeft.Y);
        // Unturned, the two letters would share a foot line along x; after a quarter turn that
        // line runs along y, so their x values agree.
        Assert.Equal(first.BottomLeft.X, second.BottomLeft.X, 3);
    }
}
