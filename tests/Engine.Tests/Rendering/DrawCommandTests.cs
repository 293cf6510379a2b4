/*
 * Checks what renderers put into the draw list: colour, material, quad corners, source rectangle
 * and texture. Each test builds a scene with RenderFixture, calls Build to record a frame, and
 * reads commands by index, where sprites of equal sorting appear in the order they were added.
 * Several tests build twice, because corners and command slots are reused between frames and stale
 * data would only show in the second one. Two small renderers at the end cover a command that is
 * barely filled and one that throws.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class DrawCommandTests
{
    [Fact]
    public void Colour_times_shared_tint_keeps_values_above_one_and_tiny_alpha()
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        var zone = new Material("zone") { Tint = new Color(1.5f, 1f, 0.5f, 0.5f) };
        SpriteRenderer a = fixture.AddSprite("a");
        SpriteRenderer b = fixture.AddSprite("b");
        // Multiplied by the tint channel by channel this gives (3, 0.5, 0.5, 0.002). Clamping to 1
        // would lose the red, and 8-bit storage, with steps of about 0.004, would lose the alpha.
        a.Color = new Color(2f, 0.5f, 1f, 0.004f);
        a.Material = zone;
        b.Material = zone;

        fixture.Build();
        Assert.Equal(new Color(3f, 0.5f, 0.5f, 0.002f), fixture.DrawList[0].Color);

        // Fading the shared tint reaches every renderer that uses it on the next frame.
        zone.Tint = zone.Tint.WithAlpha(0.25f);
        fixture.Build();
        // The new alpha is multiplied with each renderer's own: 0.004 * 0.25 = 0.001 for the first
        // and 1 * 0.25 for the second, which kept its default colour.
        Assert.Equal(0.001f, fixture.DrawList[0].Color.A, 6);
        Assert.Equal(0.25f, fixture.DrawList[1].Color.A, 6);
    }

    [Theory]
    [InlineData(MaterialKind.Normal)]
    [InlineData(MaterialKind.Additive)]
    [InlineData(MaterialKind.Greyscale)]
    public void Material_kind_reaches_the_command_and_no_material_means_normal_white(MaterialKind kind)
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        fixture.AddSprite("with").Material = new Material("m", kind);
        fixture.AddSprite("without").Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);

        fixture.Build();

        Assert.Equal(kind, fixture.DrawList[0].Material);
        // A renderer without a material is drawn as Normal with a white tint, so its own colour
        // comes through unchanged.
        Assert.Equal(MaterialKind.Normal, fixture.DrawList[1].Material);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), fixture.DrawList[1].Color);
    }

    /// <summary>
    /// Corners are named after the sprite's own axes, not after where they end up. With x scaled by
    /// -1 the bottom-left corner (-0.5, -0.5) moves to (0.5, -0.5), so it lies to the right of the
    /// top-right one. Code that sorted the corners would lose the mirroring.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, Vector3> Placements => new()
    {
        // name, position, euler degrees, scale, expected bottom-left, expected top-right (1x1 unit sprite, pivot centre)
        { "plain", new(2, 3, 0), Vector3.Zero, Vector3.One, new(1.5f, 2.5f, 0), new(2.5f, 3.5f, 0) },
        { "scaled", Vector3.Zero, Vector3.Zero, new(2, 4, 1), new(-1, -2, 0), new(1, 2, 0) },
        { "mirroredX", Vector3.Zero, Vector3.Zero, new(-1, 1, 1), new(0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0) },
        { "mirroredY", Vector3.Zero, Vector3.Zero, new(1, -1, 1), new(-0.5f, 0.5f, 0), new(0.5f, -0.5f, 0) },
        { "turnedAboutY", Vector3.Zero, new(0, 180, 0), Vector3.One, new(0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0) },
        { "quarterTurnZ", Vector3.Zero, new(0, 0, 90), Vector3.One, new(0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0) },
    };

    /// <summary>
    /// The quarter turn maps (x, y) to (-y, x), so (-0.5, -0.5) becomes (0.5, -0.5). A half turn
    /// about Y negates x, which gives the same corners as mirroring in X.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Quad_corners_follow_the_full_world_matrix(string name, Vector3 position, Vector3 euler, Vector3 scale, Vector3 bottomLeft, Vector3 topRight)
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        SpriteRenderer sprite = fixture.AddSprite(name);
        sprite.Transform.Position = position;
        sprite.Transform.LocalEulerAngles = euler;
        sprite.Transform.LocalScale = scale;

        fixture.Build();

        DrawCommand command = fixture.DrawList[0];
        AssertNear(bottomLeft, command.BottomLeft);
        AssertNear(topRight, command.TopRight);
    }

    [Fact]
    public void Corners_compose_through_the_parent_and_honour_pivot_and_flips()
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(-2f, 1f, 1f);
        SpriteRenderer child = fixture.AddSprite("child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The 50 by 100 pixel source is 0.5 by 1 world units, and a zero pivot puts its
        // bottom-left corner on the object's origin.
        child.Sprite = new Sprite(fixture.WhiteTexture, new PixelRect(0, 0, 50, 100), pivot: Vector2.Zero);
        child.FlipX = true;

        fixture.Build();

        DrawCommand command = fixture.DrawList[0];
        AssertNear(new Vector3(10f, 0f, 0f), command.BottomLeft);
        // The local corner (0.5, 0) is scaled by the parent's -2 to -1 and then moved by 10,
        // giving 9.
        AssertNear(new Vector3(9f, 0f, 0f), command.BottomRight);
        AssertNear(new Vector3(9f, 1f, 0f), command.TopRight);
        // A flip travels as a flag on the command and leaves the corners alone, while a negative
        // scale moves the corners and sets no flag.
        Assert.True(command.FlipX);
        Assert.False(command.FlipY);
        Assert.Equal(new PixelRect(0, 0, 50, 100), command.Source);
        Assert.Same(fixture.WhiteTexture, command.Texture);
    }

    /// <summary>
    /// Each row names a change, applies it to the sprite or its parent, and gives the bottom-left
    /// corner expected afterwards. The parent starts at (1, 0, 0) with the sprite on its origin, so
    /// the corner starts at (0.5, -0.5). Doubling the parent's scale makes the quad 2 units wide,
    /// which puts the corner at (1 - 1, -1).
    /// </summary>
    public static TheoryData<string, Action<SpriteRenderer, Transform>, Vector3> ChangesAfterAFrame => new()
    {
        { "own move", (s, _) => s.Transform.Position = new Vector3(3f, 0f, 0f), new Vector3(2.5f, -0.5f, 0f) },
        { "parent move", (_, p) => p.Position = new Vector3(0f, 4f, 0f), new Vector3(-0.5f, 3.5f, 0f) },
        { "parent scale", (_, p) => p.LocalScale = new Vector3(2f, 2f, 1f), new Vector3(0f, -1f, 0f) },
        { "reparent", (s, _) => s.Transform.SetParent(null, worldPositionStays: false), new Vector3(-0.5f, -0.5f, 0f) },
        { "new sprite", (s, _) => s.Sprite = new Sprite(s.Sprite!.Texture, pivot: Vector2.Zero), new Vector3(1f, 0f, 0f) },
    };

    /// <summary>Corners are reused between frames, so every kind of change must still reach the next frame.</summary>
    [Theory]
    [MemberData(nameof(ChangesAfterAFrame))]
    public void Corners_follow_changes_made_after_a_frame(string change, Action<SpriteRenderer, Transform> apply, Vector3 bottomLeft)
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(1f, 0f, 0f);
        SpriteRenderer sprite = fixture.AddSprite("sprite");
        sprite.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // This first frame fills the reused corners; without it the change below would be seen as
        // part of a fresh scene and prove nothing about reuse.
        fixture.Build();
        AssertNear(new Vector3(0.5f, -0.5f, 0f), fixture.DrawList[0].BottomLeft);

        apply(sprite, parent.Transform);
        fixture.Build();

        // The row's name is the failure message, so a failing case tells which kind of change was
        // missed.
        Assert.True(Vector3.Distance(bottomLeft, fixture.DrawList[0].BottomLeft) < 1e-4f, change);
    }

    [Fact]
    public void A_throwing_renderer_is_logged_and_the_rest_of_the_frame_is_drawn()
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        // Added before the good sprite, so the failure comes first and the sprite is drawn only if
        // the build carries on.
        new GameObject("broken").AddComponent<ThrowingRenderer>();
        fixture.AddSprite("fine");

        fixture.Build();

        Assert.Equal(new[] { "fine" }, fixture.DrawnNames());
        // The log entry has to carry both the exception's message and the name of the object in
        // its source, so the faulty renderer can be found.
        Assert.Contains(fixture.Host.Log.Entries, e => e.Message.Contains("broken renderer") && e.Source.Contains("broken"));
    }

    [Fact]
    public void Appended_commands_start_blank_even_in_a_slot_last_frame_filled()
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        SpriteRenderer sprite = fixture.AddSprite("flipped");
        sprite.FlipX = true;
        sprite.Material = new Material("glow", MaterialKind.Additive);
        fixture.Build();
        // Disabling the sprite leaves the first slot to the minimal renderer, which sets neither
        // flip, material nor colour. Any of the sprite's values still there would show in the
        // command.
        sprite.Enabled = false;
        var minimal = new GameObject("minimal").AddComponent<MinimalRenderer>();
        minimal.Texture = fixture.WhiteTexture;

        fixture.Build();

        DrawCommand command = fixture.DrawList[0];
        Assert.Same(minimal, command.Renderer);
        Assert.False(command.FlipX);
        Assert.Equal(MaterialKind.Normal, command.Material);
        // The blank colour is the default value, not white, so a renderer has to set its own
        // colour.
        Assert.Equal(default, command.Color);
        Assert.Equal(0, command.CameraIndex);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => VectorAssert.Near(expected, actual);

    /// <summary>Fills only the texture of its command, leaving the rest to the list's blank slot.</summary>
    private sealed class MinimalRenderer : Renderer
    {
        public Texture? Texture { get; set; }

        /// <summary>
        /// Append returns the command inside the list, so setting Texture on the result changes the
        /// recorded entry. The renderer reference and the camera index that the test reads are not
        /// set here; they come from the list.
        /// </summary>
        protected internal override void AddDrawCommands(DrawList drawList, Camera camera) =>
            drawList.Append(this).Texture = Texture!;
    }

    /// <summary>
    /// Throws before appending anything, so a failed renderer leaves no command of its own in the
    /// list.
    /// </summary>
    private sealed class ThrowingRenderer : Renderer
    {
        protected internal override void AddDrawCommands(DrawList drawList, Camera camera) =>
            throw new InvalidOperationException("broken renderer");
    }
}
