/*
 * Checks the draw commands that labels produce: how many quads, in what order, from which texture,
 * where and in what colour. Each test sets up labels in a TextScene, steps the host so that a
 * frame is drawn, and then reads that frame's commands. Indexes into the command list rely on draw
 * order, with spaces giving no quad. Later steps in a test show what changes, or stays the same,
 * between frames.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.Text.Atlas;
using Engine.Text.Components;
using Engine.UI;

namespace Engine.Tests.Text.Components;

public sealed class GlyphQuadTests : IDisposable
{
    private readonly TextScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void EachVisibleGlyphIsOneQuadFromItsAtlasPageInReadingOrderAndHierarchyOrder()
    {
        TextLabel first = _scene.Label("Hi there");
        first.Color = new Color(1f, 0.5f, 0.25f, 0.5f);
        // A second object under the same canvas, with its own CanvasGroup, so that the fade can
        // only reach the second label.
        RectTransform second = UIScene.Rect("Second", _scene.Canvas.Transform, new Vector2(600, 100));
        second.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        TextLabel secondLabel = second.GameObject.AddComponent<TextLabel>();
        secondLabel.Text = "ok";

        _scene.Host.Step();

        ReadOnlySpan<DrawCommand> commands = _scene.Commands;
        // "Hi there" has eight characters, but the space draws nothing, which leaves seven quads;
        // "ok" adds two.
        Assert.Equal(7 + 2, commands.Length);
        // Both labels take their glyphs from one shared page, so a single page must exist after
        // the frame.
        AtlasPage page = Assert.Single(_scene.Services.Atlas.Pages);
        // Starting at negative infinity lets the first glyph pass the left-to-right check wherever
        // it stands.
        float lastX = float.NegativeInfinity;
        for (int i = 0; i < 7; i++)
        {
            DrawCommand command = commands[i];
            Assert.Same(page.Texture, command.Texture);
            Assert.Same(_scene.Canvas, command.Renderer);
            Assert.Equal(RenderSpace.Screen, command.Space);
            Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), command.Color);
            Assert.True(command.BottomLeft.X > lastX, $"glyph {i} is left of the one before");
            Assert.True(command.Source.FitsInside(page.Size, page.Size));
            lastX = command.BottomLeft.X;
        }
        // The second label's group halves its alpha; its glyphs follow the first label's.
        Assert.Equal(0.5f, commands[7].Color.A);
        // The second label starts again at the left of its rectangle, so its first glyph stands
        // left of the first label's last one.
        Assert.True(commands[7].BottomLeft.X < commands[6].BottomLeft.X);
    }

    [Fact]
    public void QuadsStandInsideTheRectangleAtItsPlaceOnScreen()
    {
        // 1600 x 740 screen: a 600 x 100 rectangle centred on the screen spans x 500..1100, y 320..420.
        TextLabel label = _scene.Label("Mm");
        label.FontSize = 40;

        _scene.Host.Step();

        foreach (DrawCommand command in _scene.Commands)
        {
            foreach (Vector3 corner in new[] { command.BottomLeft, command.BottomRight, command.TopRight, command.TopLeft })
            {
                // The stand-in boxes round their height up to a whole pixel.
                Assert.InRange(corner.X, 500f, 1100f);
                Assert.InRange(corner.Y, 320f, 421f);
            }
            Assert.True(command.TopLeft.Y > command.BottomLeft.Y, "y is up on screen");
        }
        float ascent = _scene.Commands[0].TopLeft.Y - _scene.Commands[0].BottomLeft.Y;
        // The quad of "M" at font size 40 is a little shorter than the font size, which shows that
        // one layout unit is one pixel here.
        Assert.InRange(ascent, 30f, 40f);
    }

    [Fact]
    public void ItalicSlantsTheQuadAndUnderlineAddsASolidQuadUnderTheRun()
    {
        TextLabel label = _scene.Label("<i>a</i> <u>bc</u>");
        label.FontSize = 40;

        _scene.Host.Step();

        List<DrawCommand> commands = _scene.CommandsOf(_scene.Canvas);
        // Three glyph quads, for a, b and c, and one underline quad, which comes last.
        Assert.Equal(4, commands.Count);
        DrawCommand italic = commands[0];
        Assert.True(italic.TopLeft.X > italic.BottomLeft.X + 1f, "italic leans right");
        // Top and bottom edges of equal length mean the quad is sheared, not stretched or tapered.
        Assert.Equal(italic.TopRight.X - italic.TopLeft.X, italic.BottomRight.X - italic.BottomLeft.X, 3);
        DrawCommand upright = commands[1];
        Assert.Equal(upright.TopLeft.X, upright.BottomLeft.X, 3);
        DrawCommand underline = commands[3];
        // The line is drawn with the plain white texture instead of an atlas page.
        Assert.Same(_scene.Services.White, underline.Texture);
        Assert.True(underline.TopLeft.Y <= commands[1].BottomLeft.Y, "the line sits at or under the glyphs' foot");
        // Precision 0 compares whole pixels, which leaves room for a small gap between the line's
        // start and the glyph's edge.
        Assert.Equal(commands[1].BottomLeft.X, underline.BottomLeft.X, 0);
    }

    [Fact]
    public void SyntheticBoldDrawsTheGlyphTwiceShiftedRight()
    {
        // The CJK face has no bold file, so bold is synthetic.
        TextLabel label = _scene.Label("<b>中</b>中");

        _scene.Host.Step();

        List<DrawCommand> commands = _scene.CommandsOf(_scene.Canvas);
        // The bold character gives two quads and the plain one after it gives one.
        Assert.Equal(3, commands.Count);
        Assert.True(commands[1].BottomLeft.X > commands[0].BottomLeft.X);
        // The second copy must start before the first one ends, so the two overlap into a thicker
        // stroke rather than reading as two characters.
        Assert.True(commands[1].BottomLeft.X < commands[0].BottomRight.X);
        // Both copies use the same atlas region, so bold needs no extra glyph image.
        Assert.Equal(commands[0].Source, commands[1].Source);
    }

    [Fact]
    public void AMissingCharacterDrawsTheBoxAndIsLoggedOnce()
    {
        TextLabel label = _scene.Label("a\uE000b");

        _scene.Host.Step(3);
        // The same missing character now comes in a new text and twice over, which would bring
        // further warnings if they were counted per layout or per occurrence.
        label.Text = "\uE000\uE000";
        _scene.Host.Step();

        Assert.Equal(2, _scene.Commands.Length);
        Assert.Single(_scene.Host.Log.Warnings, w => w.Message.Contains("U+E000"));
    }

    [Fact]
    public void AFontThatDoesNotLoadIsOneErrorNamingObjectAndFieldAndDrawsNothing()
    {
        TextLabel label = _scene.Label("hello");
        label.FontName = "fonts/none.font.asset.json";

        // Several frames, so that an error repeated on every failed load attempt would be counted
        // more than once.
        _scene.Host.Step(3);

        Assert.Equal(0, _scene.Commands.Length);
        LogEntry error = Assert.Single(_scene.Host.Log.Errors);
        Assert.Contains("Label", error.Message);
        Assert.Contains("TextLabel.fontName", error.Message);
        Assert.Contains("fonts/none.font.asset.json", error.Message);

        // A usable font name must bring the same component back to life: the five letters of
        // "hello" are drawn on the next frame.
        label.FontName = Engine.Text.TextServices.DefaultFontName;
        _scene.Host.Step();
        Assert.Equal(5, _scene.Commands.Length);
    }

    [Fact]
    public void ANewGlyphChangesThePageTextureSoTheWindowUploadsItAgainButAStillFrameDoesNot()
    {
        TextLabel label = _scene.Label("ab");
        _scene.Host.Step();
        Texture page = _scene.Services.Atlas.Pages[0].Texture;
        int drawn = page.Version;

        // Nothing changed, so the version must hold; a rise here would mean an upload every frame.
        _scene.Host.Step(2);
        Assert.Equal(drawn, page.Version);

        // Only "c" is new to the atlas, as "a" and "b" were added by the first frame.
        label.Text = "abc";
        _scene.Host.Step();
        Assert.True(page.Version > drawn);
        // The glyph's coverage is in the texture's alpha; its colour is white.
        DrawCommand c = _scene.Commands[2];
        // Reads the pixel at the corner of the glyph's source, so the check needs a glyph image
        // that is filled right up to that corner.
        Assert.Equal(Color.White with { A = 1f }, page.GetPixel(c.Source.X, c.Source.Y));
    }

    [Fact]
    public void AnOutlineDrawsFourShiftedCopiesOfEveryGlyphBeforeTheText()
    {
        TextLabel label = _scene.Label("ab");
        label.Color = Color.White with { A = 0.5f };
        TextOutline outline = label.GameObject.AddComponent<TextOutline>();
        outline.EffectColor = new Color(0f, 0f, 1f, 1f);
        outline.EffectDistance = new Vector2(2f, -3f);

        _scene.Host.Step();

        ReadOnlySpan<DrawCommand> commands = _scene.Commands;
        // Two glyphs, each with four outline copies and the text itself: 2 * 4 + 2 = 10.
        Assert.Equal(10, commands.Length);
        // The eight outline quads take indexes 0 to 7, so the text's own "a" is at 8.
        DrawCommand a = commands[8];
        Assert.Equal(Color.White with { A = 0.5f }, a.Color);
        var shifts = new HashSet<(float, float)>();
        // Each copy is a pair of quads, a then b, so a step of two visits the four copies of "a".
        for (int i = 0; i < 8; i += 2)
        {
            // The outline's alpha is multiplied by the text's: 1 * 0.5.
            Assert.Equal(new Color(0f, 0f, 1f, 0.5f), commands[i].Color);
            // Rounding removes float noise, so the shifts can be compared exactly as a set,
            // whatever order the copies are drawn in.
            shifts.Add((MathF.Round(commands[i].BottomLeft.X - a.BottomLeft.X), MathF.Round(commands[i].BottomLeft.Y - a.BottomLeft.Y)));
        }
        Assert.Equal(new HashSet<(float, float)> { (2, -3), (-2, -3), (2, 3), (-2, 3) }, shifts);

        outline.Enabled = false;
        _scene.Host.Step();
        Assert.Equal(2, _scene.Commands.Length);
    }
}
