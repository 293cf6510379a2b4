/*
 * Checks the shipped localization assets as a whole: the language list, the language files, the
 * font coverage and the size of the translated texts in the dialogs. A GameSceneHost brings up the
 * game scene, whose runtime supplies the asset database and whose singletons supply the container
 * and the dialogs. The Lines helper parses a language file into a list, and a text finds its words
 * there by its numberInXML. Checks over many languages gather their findings in a list and assert
 * at the end, so one run reports every faulty entry instead of the first.
 */
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.Text.Components;
using Engine.Text.Fonts;
using Engine.Text.RightToLeft;
using Engine.UI;
using Game.Tests.Guide;
using Game.Tests.Rooms;

namespace Game.Tests.Localization;

/// <summary>The shipped texts, languages and language files, checked against each other and the fonts.</summary>
public sealed class LanguageContentTests : IDisposable
{
    // The game scene brings its own runtime; the other checks read the assets in a host of their own.
    private readonly GameSceneHost _game = new();

    public void Dispose() => _game.Dispose();

    private static ScriptableTextContainer Container => ScriptableTextContainer.instance!;

    private AssetDatabase Assets => _game.Host.Runtime.Services.Require<AssetDatabase>();

    [Fact]
    public void TheGameOffersTheTwentyFourLanguagesOfTheFontSamplesByTheirOwnNames()
    {
        List<TextSample> samples = Assets.Load<TextSampleSet>("fonts/samples.asset.json").samples;
        Assert.Equal(24, Container.languagesSos.Count);
        // The pairs are compared in order, so the container must list its languages in the same
        // order as the font samples, not just hold the same set.
        Assert.Equal(samples.Select(s => (s.language, s.nativeName)), Container.languagesSos.Select(l => (l.languageID, l.nativeName)));
        Assert.Equal(["Arabic"], Container.languagesSos.Where(l => l.isArab).Select(l => l.languageID));
        Assert.Equal("English", Container.languagesSos[0].languageID);
        // Maps the ID to a device language and back, which fails for an offered language that no
        // device setting could select.
        Assert.All(Container.languagesSos, l => Assert.Equal(l.languageID, LanguageManager.GetLanguageFromDevice(DeviceLanguageOf(l.languageID))));
    }

    [Fact]
    public void EveryLanguageFileHasOneLineForEveryTextAndTheEnglishOneHoldsTheAuthoredTexts()
    {
        int count = Container.scriptableTexts.Count;
        Assert.Equal(Enumerable.Range(0, count), Container.scriptableTexts.Select(t => t.numberInXML).Order());
        var problems = new List<string>();
        foreach (LanguagesSO language in Container.languagesSos)
        {
            List<string> lines = Lines(language.languageID);
            if (lines.Count != count)
                problems.Add($"{language.languageID}: {lines.Count} lines for {count} texts");
            // Runs to the file's own line count, so a file that is too short or too long is still
            // checked without running past its end.
            for (int i = 0; i < lines.Count; i++)
            {
                if (string.IsNullOrWhiteSpace(lines[i]) || lines[i] != lines[i].Trim())
                    problems.Add($"{language.languageID}: line {i} is \"{lines[i]}\"");
            }
        }
        Assert.Empty(problems);
        // Comes after the problems check, which has by then proved that the English file has a
        // line for each number used as an index here.
        Assert.Equal(Container.scriptableTexts.Select(t => t.textData), Container.scriptableTexts.Select(t => Lines("English")[t.numberInXML]));
    }

    [Fact]
    public void EveryCharacterOfEveryLineHasAGlyphInItsLanguagesFontChain()
    {
        Font font = new FontLibrary(Assets).Load(TextServices.DefaultFontName);
        var missing = new List<string>();
        foreach (LanguagesSO language in Container.languagesSos)
        {
            foreach (string line in Lines(language.languageID))
            {
                // Arabic draws as presentation forms once shaped, so the shaped text needs glyphs too.
                foreach (System.Text.Rune rune in (line + ArabicShaper.Shape(line)).EnumerateRunes())
                {
                    // Going by runes keeps a character outside the basic plane whole instead of
                    // testing its two surrogates. The font order is chosen per language, as the
                    // same code point may be looked up in a different sequence of fonts.
                    if (font.Resolve(rune.Value, bold: true, font.OrderFor(language.languageID)).Missing)
                        missing.Add($"{language.languageID}: U+{rune.Value:X4} {rune} in \"{line}\"");
                }
            }
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryTextIsShownByTheDialogsAndEveryBoundObjectIsAuthoredWithItsEnglishText()
    {
        // Before the first frame every dialog's content is still off, so each label holds its authored text.
        GameObject ui = UIManager.instance!.GameObject;
        var problems = new List<string>();
        var used = new HashSet<string>();
        foreach (LocalizeMe localize in ui.GetComponentsInChildren<LocalizeMe>(includeInactive: true))
        {
            // A missing text throws at once, since there is neither a path to record nor a line to
            // compare with.
            ScriptableText text = localize.textContainer ?? throw new InvalidOperationException($"{localize.DescribeForLog()} shows no text");
            used.Add(text.AssetPath);
            string authored = TextComponents.FirstOn(localize.GameObject)!.Text;
            if (authored != Lines("English")[text.numberInXML])
                problems.Add($"{localize.DescribeForLog()}: \"{authored}\" is bound to {text.AssetPath}");
        }
        // Shop cards hold their title in a field of their own, so the LocalizeMe search above does
        // not count it. A card without a title adds its description to the set, which makes the
        // last comparison fail with a message that names the card.
        foreach (ItemShopCard card in ui.GetComponentsInChildren<ItemShopCard>(includeInactive: true))
            used.Add(card.cardTitle?.AssetPath ?? $"{card.DescribeForLog()} has no title");
        // Notification texts are shown by the host's tray, not by a dialog.
        foreach (ScriptableText? text in NotificationsManager.instance!.ShownTexts())
            used.Add(text?.AssetPath ?? "a notification without its text");
        Assert.Empty(problems);
        // Works in both directions: a text that nothing shows is missing on the right, and a shown
        // text that the container lacks is extra there.
        Assert.Equal(Container.scriptableTexts.Select(t => t.AssetPath).Order(), used.Order());
    }

    [Fact]
    public void EveryDialogTextFitsItsBoxInEveryLanguage()
    {
        _game.Host.Step();
        var labels = UIManager.instance!.GameObject.GetComponentsInChildren<LocalizeMe>(includeInactive: true)
            .Select(l => (Localize: l, Label: l.GetComponent<TextLabel>()!))
            .ToList();
        // Guards against an empty pass: with no labels found, the loops below would report no
        // problems.
        Assert.True(labels.Count > 30, $"{labels.Count} bound labels");
        // A text may wrap onto as many lines as its box holds, or as the English text already takes.
        var allowedHeight = new Dictionary<LocalizeMe, float>();
        foreach ((LocalizeMe localize, TextLabel label) in labels)
        {
            label.Text = localize.textContainer!.textData;
            Assert.True(label.UpdateLayout());
            // For example, a box 40 high whose English text needs 52 allows 52, while one whose
            // English text needs 30 allows the full 40.
            allowedHeight[localize] = Math.Max(label.RectTransform.Rect.Height, label.Layout.PreferredHeight);
        }
        var problems = new List<string>();
        foreach (LanguagesSO language in Container.languagesSos)
        {
            List<string> lines = Lines(language.languageID);
            foreach ((LocalizeMe localize, TextLabel label) in labels)
            {
                // Text and language are both set before the layout is updated, so that the
                // measurements belong to this language.
                label.Text = lines[localize.textContainer!.numberInXML];
                label.Language = language.languageID;
                Assert.True(label.UpdateLayout());
                Rect box = label.RectTransform.Rect;
                float widest = label.Layout.Lines.ToArray().Max(l => l.Width);
                // Height may go up to what the English text takes, but width has no such
                // allowance: the widest line must fit the box. The half unit absorbs rounding in
                // the layout.
                if (label.Layout.PreferredHeight > allowedHeight[localize] + 0.5f || widest > box.Width + 0.5f)
                    problems.Add($"{language.languageID}: \"{label.Text}\" takes {widest:0}x{label.Layout.PreferredHeight:0} in {localize.GameObject.Name}'s {box.Width:0}x{box.Height:0}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Throws with the reader's message instead of returning null, so callers can index the result
    /// directly.
    /// </summary>
    private List<string> Lines(string languageID)
    {
        TextAsset file = Assets.LoadResource<TextAsset>("Localization/" + languageID) ?? throw new InvalidOperationException($"no file for {languageID}");
        return LanguageFile.TryRead(file.Text, file.Path, out string error) ?? throw new InvalidOperationException(error);
    }

    /// <summary>
    /// Serbian is the one ID handled apart, because its device setting has another name. Any other
    /// ID must match an enum name exactly, or Enum.Parse throws and the test fails.
    /// </summary>
    private static Engine.Platform.SystemLanguage DeviceLanguageOf(string id) =>
        id == "Serbian" ? Engine.Platform.SystemLanguage.SerboCroatian : Enum.Parse<Engine.Platform.SystemLanguage>(id);
}
