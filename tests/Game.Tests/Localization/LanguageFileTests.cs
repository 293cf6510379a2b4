/*
 * Checks how language files are read and written. Damaged, short or missing files are put in place
 * of the rig's German one, and a switch to German must then log a single error and leave the
 * English texts, label and index untouched. The reader is also called directly on a string to pin
 * down what counts as a line, and the container's XML export is read back through it.
 */
namespace Game.Tests.Localization;

public sealed class LanguageFileTests : IDisposable
{
    /// <summary>
    /// Relative to the asset root, and also the start of the expected error messages. Inside this
    /// class the name hides System.IO.File, which is why the deletion below spells out the full
    /// type.
    /// </summary>
    private const string File = "Resources/Localization/German.xml";

    private readonly LocalizationRig _rig = new();

    public void Dispose() => _rig.Dispose();

    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "<root>\n<line>Hinweis zeigen</line>\n<line>Überspringen\n</root>", "line 4, position 3" },
        { "<?xml version=\"1.0\"?><root><line>a</line><line>b</line><line>c</line></root>", "the root element must be the first thing in the file (found an XML declaration" },
        { "<!-- German --><root><line>a</line><line>b</line><line>c</line></root>", "found a comment" },
        { "<!DOCTYPE root [<!ENTITY boom \"ha\">]><root><line>&boom;</line><line>b</line><line>c</line></root>", ": For security reasons DTD is prohibited in this XML document." },
        { "<!DOCTYPE root [<!ENTITY file SYSTEM \"file:///etc/hostname\">]><root><line>&file;</line><line>b</line><line>c</line></root>", ": For security reasons DTD is prohibited in this XML document." },
        { "<root><line>&undefined;</line><line>b</line><line>c</line></root>", "line 1" },
        { "", ": Root element is missing." },
        { "<root>\n<line>Hinweis zeigen</line>\n<line>Überspringen</line>\n</root>", "holds 2 lines, no line 2 for localization/texts/level.asset.json" },
        { "<root/>", "holds 0 lines, no line 0 for localization/texts/hint.asset.json, no line 1 for localization/texts/skip.asset.json, no line 2 for" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedOrShortFileIsNamedWithWhereItBrokeAndThePreviousTextsStay(string content, string expected)
    {
        LanguageManager manager = _rig.StartManager();
        // The label is live before the switch, so a partial load would show on it.
        LocalizeMe label = _rig.Localized<Engine.Text.Components.TextLabel>(_rig.Text("hint"));
        _rig.WriteRawLanguageFile("German", content);

        manager.SwitchToLanguage("German");

        string error = Assert.Single(_rig.Host.Log.Errors).Message;
        Assert.StartsWith(File, error, StringComparison.Ordinal);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        // Some of the damaged files begin with a good German line, so finding every text still
        // English shows that nothing is applied until the whole file has been accepted.
        Assert.Equal(LocalizationRig.English, _rig.Container.scriptableTexts.Select(t => t.textData));
        Assert.Equal("Show a hint", label.GetComponent<Engine.Text.Components.TextLabel>()!.Text);
        Assert.Equal(("English", 0), (_rig.Container.currentLanguage, _rig.Container.currentLangIndex));

        // Another language still loads.
        manager.SwitchToLanguage("Arabic");
        Assert.Equal(LocalizationRig.Arabic, _rig.Container.scriptableTexts.Select(t => t.textData));
    }

    [Fact]
    public void AMissingFileIsNamedAndChangesNothing()
    {
        LanguageManager manager = _rig.StartManager();
        // Deleted after the start, which needs just the English file.
        System.IO.File.Delete(Path.Combine(_rig.Assets.Root, File));

        manager.SwitchToLanguage("German");

        Assert.Contains("Localization/German is missing", Assert.Single(_rig.Host.Log.Errors).Message, StringComparison.Ordinal);
        Assert.Equal("English", _rig.Container.currentLanguage);
    }

    [Fact]
    public void ALinesTextIsAllItsTextAndNeitherAttributesNorCommentsNorBlanksBetweenLinesCount()
    {
        // Position decides the number, so id="9" still becomes entry 0. The element name does not
        // matter either, nested markup contributes its text, blanks inside a line are kept, and an
        // empty element gives an empty string rather than being skipped.
        List<string>? lines = LanguageFile.TryRead(
            "<root>\n  <line id=\"9\" size=\"2\">plain</line>\n  <!-- a note -->\n  <l><b>bold</b> and <i>more</i></l>\n" +
            "  <line>  spaced \n twice </line>\n  <line>&lt;tag&gt; &amp; &#x263A;</line><line/>\n</root>", "test.xml", out string error);

        Assert.Equal("", error);
        Assert.Equal(["plain", "bold and more", "  spaced \n twice ", "<tag> & \u263A", ""], lines);
    }

    [Fact]
    public void TheExportWritesOneLinePerTextAndReadsBackAsWritten()
    {
        string xml = _rig.Container.CreateXMLFromTexts();
        Assert.Equal(
            "<root>\n<line size=\"1.0\" id=\"0\">Show a hint</line>\n<line size=\"1.0\" id=\"1\">Skip</line>\n<line size=\"1.0\" id=\"2\">Level {n}</line>\n</root>",
            xml);
        Assert.Contains(_rig.Host.Log.Entries, e => e.Message == xml);

        // The ampersand and the angle bracket would break the XML if they were written unescaped.
        _rig.Text("skip").textData = "Tom & Jerry <3";
        Assert.Equal(["Show a hint", "Tom & Jerry <3", "Level {n}"], LanguageFile.TryRead(_rig.Container.CreateXMLFromTexts(), "export", out _));
    }

    [Fact]
    public void ThePlainListPutsEachTextOnOneLine()
    {
        _rig.Text("skip").textData = "two\nlines";
        // The line break inside the text becomes a space, as it would otherwise read as two
        // entries. The list closes with an extra empty line.
        Assert.Equal("Show a hint\ntwo lines\nLevel {n}\n\n", _rig.Container.CreateCSVFromTexts());
    }
}
