/*
 * Checks how images become draw commands. Some tests call ImageGeometry directly with a quad
 * buffer and compare the pieces; others build images under the shared canvas, step the host and
 * read the commands that frame left in the draw list; the last two load sprite borders from a
 * settings file beside a PNG. Expected screen positions rest on the 1600 x 740 screen of UIScene,
 * whose centre is (800, 370). xUnit makes a new instance for each case, so the scene and canvas
 * are never shared.
 */
using System.Numerics;
using Engine.Content;
using Engine.Tests.Content;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UIGraphicsTests : IDisposable
{
    private readonly UIScene _ui = new();
    private readonly Canvas _canvas;

    /// <summary>
    /// The canvas is an overlay, the default mode of the helper, so its units in these tests are
    /// screen pixels with the origin at the bottom left.
    /// </summary>
    public UIGraphicsTests()
    {
        _ui.Camera();
        _canvas = _ui.Canvas();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Holds the result of the latest frame, so it is meaningful only after a Step that follows the
    /// last change to the scene.
    /// </summary>
    private DrawList Drawn => _ui.Host.Runtime.Rendering.DrawList;

    /// <summary>
    /// Each call asks for a texture of its own, which lets a test count the commands of one image
    /// by comparing textures.
    /// </summary>
    private static Sprite Framed(int width, int height, SpriteBorder border) =>
        new(Texture.Solid("frame", width, height, Color.White), border: border);

    private Image ImageAt(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        RectTransform rect = UIScene.Rect(name, parent, size, position);
        return rect.GameObject.AddComponent<Image>();
    }

    /// <summary>
    /// The last number is columns times rows. 100 x 60 leaves a middle of 80 x 40, so 3 x 3 = 9; 20
    /// x 20 leaves none, so 2 x 2 = 4. At 10 x 6 each axis shrinks by itself, to borders of 5 and
    /// 3. One common factor of 0.3 would leave a middle column 4 wide and give 6 pieces.
    /// </summary>
    public static TheoryData<string, float, float, int> SlicedCases => new()
    {
        // rectangle, borders 10 px each side on a 40 x 40 sprite
        { "room for every piece", 100f, 60f, 9 },
        { "exactly the borders: no middle row or column", 20f, 20f, 4 },
        { "smaller than the borders: they shrink and meet", 10f, 6f, 4 },
    };

    [Theory]
    [MemberData(nameof(SlicedCases))]
    public void Sliced_images_keep_corners_and_cover_the_rectangle(string caseName, float width, float height, int pieces)
    {
        var rect = new Rect(-width / 2, -height / 2, width, height);
        var source = new PixelRect(0, 0, 40, 40);
        Span<ImageQuad> quads = stackalloc ImageQuad[ImageGeometry.MaxQuads];

        int count = ImageGeometry.Sliced(rect, source, new SpriteBorder(10, 10, 10, 10), 1f, fillCenter: true, quads);

        Assert.True(pieces == count, caseName);
        // The areas must add up to the whole rectangle, 6000 for 100 x 60, so a gap or an overlap
        // between pieces shows as a wrong sum.
        float area = 0f;
        for (int i = 0; i < count; i++)
            area += (quads[i].Max.X - quads[i].Min.X) * (quads[i].Max.Y - quads[i].Min.Y);
        Assert.Equal(width * height, area, 3);
        // The bottom-left corner always shows the sprite's bottom-left border square (rows count from the top).
        Assert.Equal(new PixelRect(0, 30, 10, 10), quads[0].Source);
        // The order of the quads matters to these checks: index 0 is the bottom-left corner and,
        // with nine pieces, index 4 is the centre.
        Assert.Equal(rect.Min, quads[0].Min);
        if (count == 9)
        {
            // Half of 100 x 60 puts the corner at (-50, -30), and a 10-pixel border ends it at
            // (-40, -20). The centre source is what 40 - 10 - 10 leaves on both axes.
            Assert.Equal(new Vector2(-40f, -20f), quads[0].Max);
            Assert.Equal(new PixelRect(10, 10, 20, 20), quads[4].Source);
        }
    }

    /// <summary>
    /// Nine pieces less the centre make eight. Without borders there are no edge rows or columns,
    /// so a sliced image comes down to one stretched piece.
    /// </summary>
    [Fact]
    public void Sliced_image_without_its_centre_draws_eight_pieces_and_a_borderless_sprite_draws_one()
    {
        Image framed = ImageAt("Framed", _canvas.Transform, new Vector2(200, 100));
        framed.Sprite = Framed(40, 40, new SpriteBorder(10, 10, 10, 10));
        framed.Type = ImageType.Sliced;
        framed.FillCenter = false;
        Image plain = ImageAt("Plain", _canvas.Transform, new Vector2(200, 100));
        plain.Sprite = Framed(40, 40, default);
        plain.Type = ImageType.Sliced;

        _ui.Host.Step();

        Assert.Equal(8, Drawn.Commands.ToArray().Count(c => c.Texture == framed.Sprite.Texture));
        Assert.Single(Drawn.Commands.ToArray(), c => c.Texture == plain.Sprite.Texture);
    }

    /// <summary>
    /// Origin 0 starts at the left or bottom, origin 1 at the right or top. A quarter of 100 is 25
    /// and of 20 pixels is 5, so origin 1 starts at 75 and at pixel 15. Vertically the rectangle
    /// keeps 12.5 exactly, but 2.5 source rows become 2 whole ones; as rows count from the top, the
    /// bottom two start at 8.
    /// </summary>
    public static TheoryData<FillMethod, int, float, float, float, float, PixelRect> FilledCases => new()
    {
        // 100 x 50 rectangle from (0, 0); 20 x 10 sprite; amount 0.25
        { FillMethod.Horizontal, 0, 0f, 0f, 25f, 50f, new PixelRect(0, 0, 5, 10) },
        { FillMethod.Horizontal, 1, 75f, 0f, 100f, 50f, new PixelRect(15, 0, 5, 10) },
        { FillMethod.Vertical, 0, 0f, 0f, 100f, 12.5f, new PixelRect(0, 8, 20, 2) },   // bottom rows of the image
        { FillMethod.Vertical, 1, 0f, 37.5f, 100f, 50f, new PixelRect(0, 0, 20, 2) },  // top rows
    };

    [Theory]
    [MemberData(nameof(FilledCases))]
    public void Filled_images_show_the_part_from_their_origin(FillMethod method, int origin, float minX, float minY, float maxX, float maxY, PixelRect source)
    {
        // A straight fill yields one quad, so a buffer of one is enough here.
        Span<ImageQuad> quads = stackalloc ImageQuad[1];
        int count = ImageGeometry.Filled(new Rect(0, 0, 100, 50), new PixelRect(0, 0, 20, 10), method, origin, 0.25f, quads);

        Assert.Equal(1, count);
        Assert.Equal(new Vector2(minX, minY), quads[0].Min);
        Assert.Equal(new Vector2(maxX, maxY), quads[0].Max);
        Assert.Equal(source, quads[0].Source);
    }

    [Fact]
    public void Fill_amount_clamps_refuses_nan_and_draws_nothing_at_zero()
    {
        Image bar = ImageAt("Bar", _canvas.Transform, new Vector2(100, 10));
        bar.Type = ImageType.Filled;
        bar.FillAmount = 2f;
        Assert.Equal(1f, bar.FillAmount);
        // NaN must leave the earlier value in place, which is 1 after the clamped 2, and log the
        // object's path.
        bar.FillAmount = float.NaN;
        Assert.Equal(1f, bar.FillAmount);
        Assert.True(_ui.Host.Log.Contains("'Canvas/Bar': FillAmount NaN refused"));

        // Zero must give no command at all, not one with an empty rectangle.
        bar.FillAmount = 0f;
        _ui.Host.Step();
        Assert.Equal(0, Drawn.Count);
    }

    [Fact]
    public void A_greyed_image_carries_its_material_kind_effect_and_tint_once()
    {
        Image button = ImageAt("Greyed", _canvas.Transform, new Vector2(100, 40));
        var grey = new Material("Grey", MaterialKind.Greyscale) { Tint = new Color(1f, 1f, 1f, 0.5f) };
        grey.SetFloat(Material.EffectAmountProperty, 0.75f);
        button.Material = grey;

        _ui.Host.Step();

        DrawCommand command = Assert.Single(Drawn.Commands.ToArray());
        Assert.Equal(MaterialKind.Greyscale, command.Material);
        Assert.Equal(0.75f, command.EffectAmount);
        // The tint's alpha of 0.5 has to be applied once; multiplied in twice it would give 0.25.
        Assert.Equal(0.5f, command.Color.A, 5);
    }

    [Fact]
    public void Each_command_carries_the_clip_of_the_masks_and_the_alpha_of_the_groups_above_it()
    {
        // A 200 x 100 list window in the middle of a 1600 x 740 screen, a row half out of it, a row outside the mask.
        RectTransform window = UIScene.Rect("Window", _canvas.Transform, new Vector2(200, 100));
        window.GameObject.AddComponent<RectMask>();
        window.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image row = ImageAt("Row", window, new Vector2(200, 40), new Vector2(0, 60));
        row.Color = new Color(1f, 0f, 0f, 0.8f);
        Image outside = ImageAt("Badge", _canvas.Transform, new Vector2(20, 20), new Vector2(300, 0));

        _ui.Host.Step();

        // The row is centred 60 above the middle and is 40 high, so its bottom lies at 370 + 60 -
        // 20 = 410. The command keeps the full quad and leaves the cutting to its clip.
        DrawCommand rowCommand = Assert.Single(Drawn.Commands.ToArray(), c => c.Renderer == _canvas && c.BottomLeft.Y == 370 + 40);
        // The window is 200 x 100 around (800, 370), hence 700 to 900 and 320 to 420.
        Assert.Equal(ClipRect.FromCorners(700, 320, 900, 420), rowCommand.Clip);
        // The image's alpha of 0.8 times the group's 0.5 gives 0.4.
        Assert.Equal(0.4f, rowCommand.Color.A, 5);
        DrawCommand badge = Drawn.Commands.ToArray().Single(c => c.BottomLeft.X == 800 + 300 - 10);
        Assert.False(badge.Clip.IsActive);
        Assert.Equal(RenderSpace.Screen, badge.Space);
        _ = outside;
    }

    [Fact]
    public void A_soft_mask_clips_and_fades_only_graphics_with_its_marker()
    {
        RectTransform list = UIScene.Rect("List", _canvas.Transform, new Vector2(200, 200));
        list.GameObject.AddComponent<SoftMask>().Softness = new Vector2(0f, 50f);
        Image edgeRow = ImageAt("EdgeRow", list, new Vector2(200, 20), new Vector2(0, 75)); // centre 25 inside the top edge
        edgeRow.GameObject.AddComponent<SoftMaskable>();
        Image middleRow = ImageAt("MiddleRow", list, new Vector2(200, 20));
        middleRow.GameObject.AddComponent<SoftMaskable>();
        Image unmarked = ImageAt("Unmarked", list, new Vector2(200, 20), new Vector2(0, 75));
        unmarked.Color = new Color(0f, 1f, 0f, 1f);
        Image hiddenRow = ImageAt("HiddenRow", list, new Vector2(200, 20), new Vector2(0, 150));
        hiddenRow.GameObject.AddComponent<SoftMaskable>();

        _ui.Host.Step();

        DrawCommand[] commands = Drawn.Commands.ToArray();
        Assert.Equal(3, commands.Length); // the marked row wholly outside draws nothing
        // Commands follow the order in which the rows were created. The first row's centre is 25
        // from the edge of a fade 50 deep, so 25 / 50 = 0.5; the middle row is 100 away, beyond
        // the fade, and stays at 1. The third is the unmarked row, which the mask leaves alone.
        Assert.Equal(0.5f, commands[0].Color.A, 4);
        Assert.Equal(ClipRect.FromCorners(700, 270, 900, 470), commands[0].Clip);
        Assert.Equal(1f, commands[1].Color.A);
        Assert.False(commands[2].Clip.IsActive);
        Assert.Equal(1f, commands[2].Color.A);
    }

    [Fact]
    public void A_standard_mask_can_hide_its_own_graphic_and_still_clips_its_children()
    {
        Image frame = ImageAt("Frame", _canvas.Transform, new Vector2(100, 100));
        frame.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        Image child = ImageAt("Child", frame.Transform, new Vector2(300, 10));

        _ui.Host.Step();

        // The one command left belongs to the child. It is 300 wide but is clipped to the hidden
        // frame's 100 x 100 around the screen centre.
        DrawCommand only = Assert.Single(Drawn.Commands.ToArray());
        Assert.Equal(ClipRect.FromCorners(750, 320, 850, 420), only.Clip);
        Assert.Equal(child.Color, only.Color);
    }

    [Fact]
    public void A_still_dialog_draws_without_allocating()
    {
        RectTransform window = UIScene.Rect("Window", _canvas.Transform, new Vector2(400, 300));
        window.GameObject.AddComponent<RectMask>();
        Image panel = ImageAt("Panel", window, new Vector2(400, 300));
        panel.Sprite = Framed(40, 40, new SpriteBorder(10, 10, 10, 10));
        panel.Type = ImageType.Sliced;
        for (int i = 0; i < 10; i++)
            ImageAt($"Row{i}", window, new Vector2(380, 20), new Vector2(0, 120 - i * 25)).GameObject.AddComponent<Engine.UI.Button>();
        // These frames let first-time work and buffer growth happen before the measurement, which
        // must see only the steady state.
        _ui.Host.Step(3);

        long allocated = SteadyAllocation.Of(() => _ui.Host.Step(20));

        Assert.Equal(0, allocated);
        // The sliced panel gives 9 commands and the ten rows one each. The rows span -115 to 130,
        // inside the window's 150 either way, so the mask drops none of them.
        Assert.Equal(19, Drawn.Count);
    }

    /// <summary>
    /// The image below is 64 x 32, so 30 + 40 = 70 is too wide and 20 + 20 = 40 too tall. Changing
    /// its size changes which cases fail and the text expected.
    /// </summary>
    [Theory]
    [InlineData("""{ "border": { "left": 30, "right": 40 } }""", "left 30 + right 40 is wider than the 64-pixel-wide sprite")]
    [InlineData("""{ "border": { "top": 20, "bottom": 20 } }""", "bottom 20 + top 20 is taller than the 32-pixel-high sprite")]
    [InlineData("""{ "border": { "left": -1 } }""", "borders must not be negative")]
    [InlineData("""{ "border": { "side": 3 } }""", "border.side: unknown key")]
    public void Slicing_borders_that_do_not_fit_are_content_errors_naming_file_and_field(string settings, string expected)
    {
        using var assets = new TempAssets().With("ui/panel.png.sprite.json", settings);
        string image = Path.Combine(assets.Root, "ui", "panel.png");
        TestPng.Write(image, 64, 32, (_, _) => (255, 255, 255, 255));

        var failure = Assert.Throws<ContentLoadException>(() => Sprite.LoadFromFile(image));

        Assert.Contains("panel.png.sprite.json", failure.Message, StringComparison.Ordinal);
        Assert.Contains(expected, failure.Message, StringComparison.Ordinal);
        // The unknown-key case names the field as border.side, so only the other messages carry
        // the plain border prefix.
        if (!expected.StartsWith("border.", StringComparison.Ordinal))
            Assert.Contains("border:", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Borders_from_the_settings_file_reach_the_sprite()
    {
        using var assets = new TempAssets().With("ui/panel.png.sprite.json", """{ "border": { "left": 8, "bottom": 4, "right": 8, "top": 4 } }""");
        string image = Path.Combine(assets.Root, "ui", "panel.png");
        TestPng.Write(image, 64, 32, (_, _) => (255, 255, 255, 255));

        Assert.Equal(new SpriteBorder(8, 4, 8, 4), Sprite.LoadFromFile(image).Border);
    }
}
