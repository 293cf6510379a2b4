/*
 * Checks the behaviour of the text components above the level of single quads: the shared
 * interface, sizing by layout groups, masking and fading, when text is laid out again, and how
 * legacy text differs from rich labels. Tests that look at drawing step the host first, while
 * tests that only need line or glyph data call UpdateLayout and read Layout directly. LayoutCount
 * serves as the measure of work done, so a test can tell a redraw from a new layout.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.Text.Components;
using Engine.Text.Layout;
using Engine.UI;
using Engine.UI.Layout;

namespace Engine.Tests.Text.Components;

public sealed class TextComponentTests : IDisposable
{
    private readonly TextScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Plain type names keep the theory data simple, and the test can compare them with the runtime
    /// type's name.
    /// </summary>
    public static TheoryData<string> Kinds => new() { nameof(TextLabel), nameof(WorldTextLabel), nameof(LegacyText), nameof(TextMesh) };

    /// <summary>
    /// The last arm takes any other name, so a kind added to the list without an arm here becomes a
    /// TextMesh and fails the type name check in the test.
    /// </summary>
    private static ITextComponent AddKind(GameObject gameObject, string kind) => kind switch
    {
        nameof(TextLabel) => gameObject.AddComponent<TextLabel>(),
        nameof(WorldTextLabel) => gameObject.AddComponent<WorldTextLabel>(),
        nameof(LegacyText) => gameObject.AddComponent<LegacyText>(),
        _ => gameObject.AddComponent<TextMesh>(),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TextWrittenThroughTheSharedInterfaceIsLaidOutAndDrawn(string kind)
    {
        var gameObject = new GameObject("Sign", parent: _scene.Canvas.Transform);
        gameObject.EnsureRectTransform().SizeDelta = new Vector2(400, 100);
        AddKind(gameObject, kind);

        // From here on the test knows only the interface, so whatever it needs must be reachable
        // without the concrete type.
        ITextComponent text = TextComponents.FirstOn(gameObject)!;
        text.Text = "one two";
        // Layout can be asked for before any frame is drawn; true reports that there is a layout
        // to read.
        Assert.True(text.UpdateLayout());
        _scene.Host.Step();

        Assert.Equal(kind, text.GetType().Name);
        Assert.Equal(Engine.Text.TextServices.DefaultFontName, text.FontName);
        // The space has a glyph in the layout but no quad, hence seven glyphs here and six
        // commands below.
        Assert.Equal(7, text.Layout.Glyphs.Length);
        Assert.Equal(6, _scene.Commands.Length);
    }

    [Fact]
    public void TheFirstTextComponentGoesByKindNotByTheOrderAdded()
    {
        var gameObject = new GameObject("Both", parent: _scene.Canvas.Transform);
        gameObject.AddComponent<TextMesh>();
        gameObject.AddComponent<LegacyText>();
        // TextMesh was added first, yet LegacyText is returned; the WorldTextLabel added last then
        // goes ahead of both.
        Assert.IsType<LegacyText>(TextComponents.FirstOn(gameObject));

        gameObject.AddComponent<WorldTextLabel>();
        Assert.IsType<WorldTextLabel>(TextComponents.FirstOn(gameObject));
        Assert.Null(TextComponents.FirstOn(new GameObject("Plain")));
    }

    [Fact]
    public void PreferredSizeSizesLabelsInAVerticalGroupAndAFitter()
    {
        RectTransform list = UIScene.Rect("List", _scene.Canvas.Transform, new Vector2(300, 500), pivot: new Vector2(0, 1));
        VerticalLayoutGroup group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        // With expansion on, the group would share out the spare height of its 500 units, and the
        // rows would no longer match their preferred heights.
        group.ChildForceExpandHeight = false;
        TextLabel one = _scene.Label("one line", parent: list);
        TextLabel two = _scene.Label("first line second line", parent: list);
        TextLabel fitted = _scene.Label("fits its width", new Vector2(10, 10));
        // Without wrapping, the preferred width is that of the whole line, not of the 10 unit box
        // the label starts with.
        fitted.Wrap = false;
        ContentSizeFitter fitter = fitted.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        _scene.Host.Step();

        Rect oneRect = one.RectTransform.Rect;
        Rect twoRect = two.RectTransform.Rect;
        Assert.Equal(300, oneRect.Width, 3);
        Assert.Equal(1, one.Layout.Lines.Length);
        // The two-line text wraps at the width the group gave it and asks for two lines' height.
        Assert.Equal(2, two.Layout.Lines.Length);
        // Both labels use the same font size, so two lines should take twice the height of one, to
        // within a decimal place.
        Assert.Equal(2 * oneRect.Height, twoRect.Height, 1);
        Assert.Equal(one.PreferredHeight, oneRect.Height, 3);
        Assert.Equal(fitted.PreferredWidth, fitted.RectTransform.Rect.Width, 3);
        Assert.Equal(fitted.PreferredHeight, fitted.RectTransform.Rect.Height, 3);
        // Shows that the fitter really widened the label from its starting width of 10; the
        // equality above does not say which way the two came to agree.
        Assert.True(fitted.PreferredWidth > 100);
    }

    [Fact]
    public void StillAndScrollingTextReLaysNothingAndAllocatesNothing()
    {
        RectTransform content = UIScene.Rect("Content", _scene.Canvas.Transform, new Vector2(600, 800));
        var labels = new List<TextLabel>();
        for (int i = 0; i < 12; i++)
        {
            // Every row mixes bold markup with Latin, Cyrillic, Chinese, Thai and Arabic text, so
            // the different script paths are all measured.
            TextLabel label = _scene.Label($"Row {i}: <b>Hello</b> Привет 你好 สวัสดี مرحبا", new Vector2(600, 60), content);
            label.RectTransform.AnchoredPosition = new Vector2(0, -60 * i);
            labels.Add(label);
        }
        // One outlined row brings the outline's extra quads into the measurement too.
        labels[0].GameObject.AddComponent<TextOutline>();
        var sign = new GameObject("Sign");
        WorldTextLabel world = sign.AddComponent<WorldTextLabel>();
        world.Text = "Exit";
        // Lets layouts and atlas settle, so that the counts taken next are a steady baseline.
        _scene.Host.Step(3);
        int[] layouts = labels.Select(l => l.Layout.LayoutCount).ToArray();
        int worldLayouts = world.Layout.LayoutCount;
        int commands = _scene.Commands.Length;

        // The same scroll once before measuring, so first-time paths (rows entering view) are behind us.
        Scroll();
        // The least of up to three runs is kept, and Scroll starts again from offset 0 each time,
        // so the runs do the same work.
        long allocated = SteadyAllocation.Of(Scroll);

        void Scroll()
        {
            for (int frame = 0; frame < 60; frame++)
            {
                // Moves the list by up to 59 * 3 = 177 units. Only positions change, so the rows
                // need new quads but no new layout.
                content.AnchoredPosition = new Vector2(0, frame * 3f);
                sign.Transform.Position = new Vector3(frame * 0.01f, 0f, 0f);
                _scene.Host.Step();
            }
        }

        Assert.Equal(0, allocated);
        Assert.Equal(layouts, labels.Select(l => l.Layout.LayoutCount).ToArray());
        Assert.Equal(worldLayouts, world.Layout.LayoutCount);
        // The count at the end of the scroll equals the count at rest, so no glyph was lost or
        // added by moving.
        Assert.Equal(commands, _scene.Commands.Length);
    }

    [Fact]
    public void TextInAMaskedFadedListIsCutToTheMaskAndFadedWithTheGroup()
    {
        // A 200 x 100 window in the middle of the 1600 x 740 screen; a label wider than it.
        RectTransform window = UIScene.Rect("Window", _scene.Canvas.Transform, new Vector2(200, 100));
        window.GameObject.AddComponent<RectMask>();
        window.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        TextLabel label = _scene.Label("a row of text wider than its window", new Vector2(600, 60), window);
        _scene.Host.Step();

        List<DrawCommand> glyphs = _scene.CommandsOf(_scene.Canvas);
        // The check over all glyphs would pass on an empty list, so this has to come first.
        Assert.NotEmpty(glyphs);
        Assert.All(glyphs, command =>
        {
            // The window is centred: (1600 - 200) / 2 = 700 and (740 - 100) / 2 = 320, with the
            // far corner at 900, 420. The mask reaches the commands as a clip rectangle.
            Assert.Equal(ClipRect.FromCorners(700, 320, 900, 420), command.Clip);
            Assert.Equal(0.5f, command.Color.A, 5);
        });
        _ = label;
    }

    [Fact]
    public void AFadeReLaysNothingButAColourChangeDoes()
    {
        TextLabel label = _scene.Label("fading");
        _scene.Host.Step();
        int count = label.Layout.LayoutCount;

        // Only alpha differs from the default colour, and that is applied when the quads are
        // written, so the layout is kept.
        label.Color = Color.White with { A = 0.3f };
        _scene.Host.Step();
        Assert.Equal(count, label.Layout.LayoutCount);
        Assert.Equal(0.3f, _scene.Commands[0].Color.A, 5);

        label.Color = new Color(1f, 0f, 0f, 0.3f);
        _scene.Host.Step();
        // Exactly one more layout: the change of red, green and blue needs one, and the frame must
        // not repeat it.
        Assert.Equal(count + 1, label.Layout.LayoutCount);
        Assert.Equal(new Color(1f, 0f, 0f, 0.3f), _scene.Commands[0].Color);
    }

    [Fact]
    public void LegacyTextReportsLineStartsAndWidthsButNeverShapesOrReorders()
    {
        const string arabic = "مرحبا بكم في الغرفة";
        // A 90 unit box is narrow enough to break the sentence into several lines.
        LegacyText legacy = _scene.Add<LegacyText>("Legacy", arabic, new Vector2(90, 400));
        legacy.FontSize = 20;
        TextLabel rich = _scene.Add<TextLabel>("Rich", arabic, new Vector2(2000, 100));

        Assert.True(legacy.UpdateLayout());
        Assert.True(rich.UpdateLayout());

        ReadOnlySpan<TextLine> lines = legacy.Layout.Lines;
        Assert.True(lines.Length > 1);
        Assert.Equal(0, lines[0].SourceStart);
        // SourceStart is an index into the source string. A line starts right after a space, so
        // the space belongs to the line before.
        for (int i = 1; i < lines.Length; i++)
            Assert.Equal(' ', arabic[lines[i].SourceStart - 1]);
        // Legacy glyphs are the letters as written, left to right; the rich label shapes them.
        ReadOnlySpan<LaidOutGlyph> glyphs = legacy.Layout.Glyphs;
        Assert.Equal(arabic[0], glyphs[0].Codepoint);
        Assert.True(glyphs[0].X < glyphs[1].X);
        // Shaped Arabic letters come from the presentation form blocks, which begin at U+FB50,
        // while the letters as typed lie far below.
        Assert.All(rich.Layout.Glyphs.ToArray(), g => Assert.True(g.Codepoint == ' ' || g.Codepoint >= 0xFB50, $"U+{g.Codepoint:X4} is not a presentation form"));

        // Cuts the first line out of the source by the start of the second and drops the space at
        // the break, which would add to the measured width.
        string firstLine = arabic[..lines[1].SourceStart].TrimEnd();
        float width = legacy.GetPreferredWidth(firstLine);
        Assert.InRange(width, lines[0].Width - 0.01f, 90f);
        // Measuring another string must leave the component's own layout as it was.
        Assert.Equal(lines.Length, legacy.Layout.Lines.Length);
    }

    [Fact]
    public void LegacyBestFitAndTruncateFollowTheRectangle()
    {
        LegacyText legacy = _scene.Add<LegacyText>("Fit", "a fairly long sentence that must shrink", new Vector2(200, 40));
        legacy.ResizeTextForBestFit = true;
        legacy.ResizeTextMinSize = 6;
        legacy.ResizeTextMaxSize = 60;
        Assert.True(legacy.UpdateLayout());
        float fitted = legacy.Layout.FontSize;
        // Best fit may pick from 6 to 60, but this sentence in a 200 x 40 box has to end up well
        // under the maximum.
        Assert.InRange(fitted, 6f, 30f);
        Assert.True(legacy.Layout.PreferredHeight <= 40f + 0.01f);

        legacy.ResizeTextForBestFit = false;
        legacy.FontSize = 30;
        // No frame is stepped here, so the layout has to be updated by hand before the new
        // settings show.
        legacy.UpdateLayout();
        // At a fixed size of 30 the wrapped sentence is taller than 40 units, so lines are cut
        // until overflow is allowed.
        Assert.True(legacy.Layout.Truncated);
        legacy.VerticalOverflow = VerticalWrapMode.Overflow;
        legacy.UpdateLayout();
        Assert.False(legacy.Layout.Truncated);
    }
}
