/*
 * Checks how LocalizeMe delivers Arabic to the two kinds of text component. A LegacyText gets text
 * already broken into lines and ordered for right to left, while a TextLabel gets the plain
 * string. Texts sit under one canvas in boxes of fixed width, because the width decides where
 * lines wrap. Where a test relies on activation, the object is created inactive, given its
 * LocalizeMe and textContainer, and then switched on.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Text.Components;
using Engine.Text.RightToLeft;
using Engine.UI;

namespace Game.Tests.Localization;

public sealed class ArabicLinesTests : IDisposable
{
    private readonly LocalizationRig _rig = new(repositoryAssets: true);
    private readonly Transform _canvas;

    public ArabicLinesTests()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        _canvas = canvas.Transform;
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void AnArabicLegacyTextIsBrokenAtItsWrapPointsAndEachLineOrderedForRightToLeft()
    {
        _rig.StartManager(SystemLanguage.Arabic);
        ScriptableText message = _rig.Text("no_connection_message");
        string arabic = message.textData;
        // The twin has the same text, font size and box but no localizer, so its layout gives the
        // wrap points that the localized text should use.
        LegacyText twin = Legacy("Twin", arabic, active: true);
        Assert.True(twin.UpdateLayout());
        // The text length is appended as the end of the last line. Starts of 0, 20 and 41 in a
        // text of 60 characters then pair up as 0..20, 20..41 and 41..60.
        int[] starts = twin.Layout.Lines.ToArray().Select(l => l.SourceStart).Append(arabic.Length).ToArray();
        // The list includes the end of the text, so more than three entries means at least three
        // lines.
        Assert.True(starts.Length > 3, "the box should wrap the message");
        string[] expected = starts.Zip(starts.Skip(1), (from, to) => RightToLeftText.FixLine(arabic[from..to])).ToArray();

        int finished = 0;
        LegacyText legacy = Legacy("Message", "authored");
        LocalizeMe localize = legacy.GameObject.AddComponent<LocalizeMe>();
        // Attached before the object is activated, so that a finish raised during activation is
        // counted.
        localize.didFinishLocalizationEvent.AddListener(() => finished++);
        localize.textContainer = message;
        legacy.GameObject.SetActive(true);

        Assert.Equal(expected, legacy.Text.Split('\n'));
        Assert.Equal(2, finished);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void RichLabelsGetThePlainTextAndOrderItThemselvesAndOtherLanguagesAreLeftAlone()
    {
        LanguageManager manager = _rig.StartManager(SystemLanguage.Arabic);
        ScriptableText message = _rig.Text("no_connection_message");
        var labelObject = new GameObject("Label", active: false, parent: _canvas);
        labelObject.EnsureRectTransform().SizeDelta = new Vector2(200, 400);
        TextLabel label = labelObject.AddComponent<TextLabel>();
        labelObject.AddComponent<LocalizeMe>().textContainer = message;
        LegacyText legacy = Legacy("Message", "authored");
        legacy.GameObject.AddComponent<LocalizeMe>().textContainer = message;
        labelObject.SetActive(true);
        legacy.GameObject.SetActive(true);
        Assert.Equal(message.textData, label.Text);

        manager.SwitchToLanguage("German");

        // textData is read again after the switch. The legacy text must equal it exactly, with
        // none of the line breaks inserted for Arabic left behind.
        Assert.Equal(message.textData, legacy.Text);
        Assert.DoesNotContain('\n', legacy.Text);
    }

    [Fact]
    public void TheOlderLineOrderRoutineShapesEachLineAndBreaksItFromItsLastWord()
    {
        // Four words, an authored line break, then a single word: the first part has to wrap,
        // while the second cannot.
        const string text = "مرحبا بكم في الغرفة\nباب";
        LegacyText legacy = Legacy("Routine", text, active: true);
        LocalizeMe localize = legacy.GameObject.AddComponent<LocalizeMe>();
        int finished = 0;
        localize.didFinishLocalizationEvent.AddListener(() => finished++);

        localize.StartRoutine(localize.FixLineOrderCoroutine());
        // Before a frame is stepped, the component holds just the first authored line, shaped; the
        // complete result is there after the steps below.
        Assert.Equal(ArabicShaper.Shape("مرحبا بكم في الغرفة"), legacy.Text);
        _rig.Host.Step(3);

        string[] lines = legacy.Text.Split(Environment.NewLine);
        Assert.Equal(1, finished);
        Assert.Equal(ArabicShaper.Shape("باب"), lines[^1]);
        // Two lines come from the authored break, so a third proves that the first part was
        // wrapped.
        Assert.True(lines.Length > 2, legacy.Text);
        // Words are taken from the last: the first line holds the text's last words, in their order.
        Assert.EndsWith(ArabicShaper.Shape("الغرفة"), lines[0], StringComparison.Ordinal);
        // 200 is the box width set in Legacy and must change with it. A line without a space may
        // be wider, since a single word cannot be split.
        Assert.All(lines, line => Assert.True(legacy.GetPreferredWidth(line) <= 200f || !line.Contains(' '), line));
        Assert.Contains(_rig.Host.Log.Entries, e => e.Message == "FixLineOrderCoroutine");
    }

    /// <summary>A legacy text in a narrow box; inactive unless <paramref name="active"/>, so a localizer can be added first.</summary>
    private LegacyText Legacy(string name, string text, bool active = false)
    {
        var gameObject = new GameObject(name, active, parent: _canvas);
        // At font size 24 this width makes the messages wrap; a wider box could leave the
        // line-break tests with nothing to check.
        gameObject.EnsureRectTransform().SizeDelta = new Vector2(200, 400);
        LegacyText legacy = gameObject.AddComponent<LegacyText>();
        legacy.FontSize = 24;
        legacy.Text = text;
        return legacy;
    }
}
