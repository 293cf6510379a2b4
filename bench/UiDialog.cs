/*
 * Builds the scene that the UI benchmark draws: a camera, then a canvas with a panel holding a
 * title, a status line, a masked list and its scrollbar. Build assembles it from the top down in
 * one call, with Row and Bar making the repeated and compound parts and Rect placing every
 * rectangle below the canvas. One white sprite serves all the images, told apart by their tints.
 * The returned object keeps only what the benchmark changes between frames: the scroll view, the
 * status label and the texts to put in it.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.Text;
using Engine.Text.Components;
using Engine.Text.Layout;
using Engine.UI;
using Engine.UI.Layout;
using Color = Engine.Color;

namespace Bench;

/// <summary>
/// The UI benchmark's dialog, built in code: an overlay canvas scaled from 2688 × 1242 matched on width,
/// a sliced panel, a title, a status line, and a scroll view whose soft-masked viewport holds a vertical
/// list of <c>items</c> rows (each a button with an icon image and a label) with a scrollbar. Row labels
/// take the shipped samples' sentences in turn from Latin, Arabic and CJK languages.
/// <see cref="StatusTexts"/> are prepared texts for the status line, one per sample.
/// </summary>
public sealed class UiDialog
{
    /// <summary>
    /// Used both as the row's size and as its preferred height, because the list sets child heights
    /// from the preferred one.
    /// </summary>
    private const float RowHeight = 96f;

    private UiDialog(ScrollRect scroll, TextLabel status, string[] statusTexts)
    {
        Scroll = scroll;
        Status = status;
        StatusTexts = statusTexts;
    }

    public ScrollRect Scroll { get; }

    public TextLabel Status { get; }

    public IReadOnlyList<string> StatusTexts { get; }

    public static UiDialog Build(EngineRuntime runtime, int items)
    {
        // The game objects below are created without naming a runtime, so the given one must be
        // current before the first of them.
        runtime.MakeCurrent();
        TextSampleSet samples = AssetDatabase.For(runtime).Load<TextSampleSet>("fonts/samples.asset.json");
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.1f, 0.1f, 0.12f, 1f);

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        CanvasScaler scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(2688f, 1242f);
        // Zero counts width alone: a window 1344 wide scales the canvas by 0.5, whatever its
        // height.
        scaler.MatchWidthOrHeight = 0f;

        // White lets each image's own colour show unchanged. The 8-pixel borders leave a 16x16
        // centre to stretch when an image is sliced.
        var white = new Sprite(Texture.Solid("bench ui", 32, 32, Color.White), border: new SpriteBorder(8, 8, 8, 8));
        RectTransform panel = Rect("Panel", canvasObject.Transform, new Vector2(1600f, 1140f), Vector2.Zero);
        Image panelImage = panel.GameObject.AddComponent<Image>();
        panelImage.Sprite = white;
        panelImage.Type = ImageType.Sliced;
        panelImage.Color = new Color(0.22f, 0.2f, 0.26f, 0.95f);

        Label("Title", panel, new Vector2(1500f, 90f), new Vector2(0f, 500f), "Inventory", 64f).Bold = true;
        // Reads the first sample, so the sample set must not be empty.
        TextLabel status = Label("Status", panel, new Vector2(1500f, 60f), new Vector2(0f, 420f), samples.samples[0].sentence, 40f);

        // Spans x -750 to 690 in the panel, leaving 22 units before the scrollbar, which starts at
        // 712. Bar repeats the height of 900 and the y of -90, so change them together.
        RectTransform view = Rect("View", panel, new Vector2(1440f, 900f), new Vector2(-30f, -90f));
        Image viewImage = view.GameObject.AddComponent<Image>();
        viewImage.Sprite = white;
        viewImage.Color = new Color(0f, 0f, 0f, 0.25f);
        // Softens only the top and bottom edges. Row puts a SoftMaskable on each graphic it
        // creates so that it fades with the mask.
        view.GameObject.AddComponent<SoftMask>().Softness = new Vector2(0f, 48f);

        // Anchor and pivot sit at the top centre, so the list grows downward from the view's top
        // edge as its height, zero here, is fitted to the rows.
        RectTransform content = Rect("Content", view, new Vector2(1440f, 0f), Vector2.Zero,
            anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        VerticalLayoutGroup list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 8f;
        list.Padding = new RectOffset(12, 12, 12, 12);
        list.ChildControlWidth = true;
        list.ChildControlHeight = true;
        list.ChildForceExpandHeight = false;
        // Height is rows, gaps and padding: 8 rows need 768 + 56 + 24 = 848 and fit the 900-high
        // view, while 9 need 952, the first count that leaves something to scroll.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        TextSample[][] scripts = ByScript(samples);
        for (int i = 0; i < items; i++)
        {
            // Takes the groups in turn and moves one sample on after each round: with three
            // groups, row 7 uses group 1 and sample 2, wrapped to the group's length. An empty
            // group would make that remainder divide by zero when its turn comes.
            TextSample[] script = scripts[i % scripts.Length];
            Row(content, white, script[i / scripts.Length % script.Length], i);
        }

        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Inertia = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.VerticalScrollbar = Bar(panel, white);

        // Built once here, so switching the status text during a measured frame costs no string
        // formatting.
        string[] statusTexts = samples.samples.Select(s => $"{s.nativeName}: {s.sentence}").ToArray();
        return new UiDialog(scroll, status, statusTexts);
    }

    private static void Row(RectTransform content, Sprite sprite, TextSample sample, int index)
    {
        // Width is left at zero because the list controls its children's widths.
        RectTransform row = Rect($"Row{index}", content, new Vector2(0f, RowHeight), Vector2.Zero);
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        Image background = row.GameObject.AddComponent<Image>();
        background.Sprite = sprite;
        background.Type = ImageType.Sliced;
        background.Color = index % 2 == 0 ? new Color(0.35f, 0.33f, 0.4f, 1f) : new Color(0.3f, 0.28f, 0.35f, 1f);
        row.GameObject.AddComponent<SoftMaskable>();
        row.GameObject.AddComponent<Engine.UI.Button>().TargetGraphic = background;

        // Spans 16 to 88 units from the row's left edge, clear of the label, which begins at 110.
        RectTransform icon = Rect("Icon", row, new Vector2(72f, 72f), new Vector2(52f, 0f), anchor: new Vector2(0f, 0.5f));
        Image iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.Sprite = sprite;
        iconImage.Color = new Color(0.9f, 0.7f, 0.3f, 1f);
        icon.GameObject.AddComponent<SoftMaskable>();

        RectTransform text = Rect("Label", row, Vector2.Zero, Vector2.Zero, anchor: Vector2.Zero, pivot: new Vector2(0.5f));
        // Moving only the upper anchor stretches the label over the whole row; the offsets then
        // inset it and replace the zero size passed to Rect.
        text.AnchorMax = Vector2.One;
        text.OffsetMin = new Vector2(110f, 0f);
        text.OffsetMax = new Vector2(-20f, 0f);
        TextLabel label = text.GameObject.AddComponent<TextLabel>();
        label.Text = sample.sentence;
        label.Language = sample.language;
        label.FontSize = 44f;
        label.Alignment = sample.language == "Arabic" ? TextAlignment.MiddleRight : TextAlignment.MiddleLeft;
        text.GameObject.AddComponent<SoftMaskable>();
    }

    private static Scrollbar Bar(RectTransform panel, Sprite sprite)
    {
        RectTransform track = Rect("Bar", panel, new Vector2(36f, 900f), new Vector2(730f, -90f));
        Image trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Sprite = sprite;
        trackImage.Color = new Color(0f, 0f, 0f, 0.4f);
        // Zero size with anchors from corner to corner makes the handle fill its track.
        RectTransform handle = Rect("Handle", track, Vector2.Zero, Vector2.Zero, anchor: Vector2.Zero);
        handle.AnchorMax = Vector2.One;
        Image handleImage = handle.GameObject.AddComponent<Image>();
        handleImage.Sprite = sprite;
        handleImage.Type = ImageType.Sliced;
        Scrollbar bar = track.GameObject.AddComponent<Scrollbar>();
        bar.Direction = SlideDirection.BottomToTop;
        bar.HandleRect = handle;
        bar.TargetGraphic = handleImage;
        return bar;
    }

    /// <summary>The samples split into Latin, Arabic and CJK (Chinese, Japanese, Korean) languages, the rest left out.</summary>
    private static TextSample[][] ByScript(TextSampleSet samples)
    {
        TextSample[] arabic = samples.samples.Where(s => s.language == "Arabic").ToArray();
        TextSample[] cjk = samples.samples.Where(s => s.language is "Chinese" or "Japanese" or "Korean").ToArray();
        // Judged by the text, not the language name: letters must lie below U+0250, but other
        // characters may be anything. An ellipsis passes, a Cyrillic letter rules the sample out.
        TextSample[] latin = samples.samples.Where(s => s.sentence.All(c => c < '\u0250' || !char.IsLetter(c))).ToArray();
        // Build hands out rows in this order, starting with Latin.
        return new[] { latin, arabic, cjk };
    }

    private static TextLabel Label(string name, RectTransform parent, Vector2 size, Vector2 position, string text, float fontSize)
    {
        TextLabel label = Rect(name, parent, size, position).GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = TextAlignment.MiddleCenter;
        return label;
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position, Vector2? anchor = null, Vector2? pivot = null)
    {
        RectTransform rect = new GameObject(name, parent: parent).EnsureRectTransform();
        // Both anchors meet in one point, so the size delta is the actual size and the position is
        // measured from that point. Callers that want stretching raise AnchorMax afterwards.
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
