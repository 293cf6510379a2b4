/*
 * Checks the two steps that turn a stored text into the one on screen: filling in placeholders and
 * changing the case. The static LocalizedTextForm methods are tested directly with tables of
 * inputs, and a last test runs both steps through a live label to fix their order and the effect
 * of a later SetReplaceText.
 */
using System.Globalization;
using Engine.Text.Components;
using CaseChange = LocalizeMe.CaseChange;

namespace Game.Tests.Localization;

public sealed class TextFormTests
{
    /// <summary>
    /// A space starts a new word, but a tab or a hyphen does not: " lead\ttab-word" becomes "
    /// Lead\ttab-word". Capitalising touches the first letter and keeps the rest, so "mIxEd"
    /// becomes "MIxEd", and double spaces survive.
    /// </summary>
    [Theory]
    [InlineData("open the door", CaseChange.NO_CHANGE, "open the door")]
    [InlineData("open the door", CaseChange.TO_UPPERCASE, "OPEN THE DOOR")]
    [InlineData("Open The DOOR", CaseChange.TO_LOWERCASE, "open the door")]
    [InlineData("open the door", CaseChange.CAPITAL_FIRST_WORD, "Open the door")]
    [InlineData("", CaseChange.CAPITAL_FIRST_WORD, "")]
    [InlineData("", CaseChange.CAPITAL_EVERY_WORD, "")]
    [InlineData("one  two  three", CaseChange.CAPITAL_EVERY_WORD, "One  Two  Three")]
    [InlineData("mIxEd", CaseChange.CAPITAL_EVERY_WORD, "MIxEd")]
    [InlineData(" lead\ttab-word", CaseChange.CAPITAL_EVERY_WORD, " Lead\ttab-word")]
    [InlineData("élan über", CaseChange.CAPITAL_EVERY_WORD, "Élan Über")]
    public void CaseChanges(string text, CaseChange change, string expected)
    {
        Assert.Equal(expected, LocalizedTextForm.ChangeCase(text, change, CultureInfo.InvariantCulture));
    }

    [Fact]
    public void WholeTextCaseFollowsTheLocalesRules()
    {
        // Turkish pairs i with a dotted capital, so the same word differs by culture.
        Assert.Equal("İPUCU", LocalizedTextForm.ChangeCase("ipucu", CaseChange.TO_UPPERCASE, new CultureInfo("tr-TR")));
        Assert.Equal("IPUCU", LocalizedTextForm.ChangeCase("ipucu", CaseChange.TO_UPPERCASE, new CultureInfo("en-US")));
    }

    [Theory]
    [InlineData("Level {n} of {max}", "Level 3 of 9")]
    [InlineData("{n}{n}", "33")]
    [InlineData("no codes here", "no codes here")]
    [InlineData("{max} first, then {n}", "9 first, then 3")]
    public void PlaceholdersAreReplacedEverywhereInOrder(string text, string expected)
    {
        // The entry with an empty code must be passed over, as string.Replace throws on an empty
        // search string.
        LocalizeMe.ReplaceText[] codes = [new() { code = "{n}", replaceText = "3" }, new() { code = "{max}", replaceText = "9" }, new() { code = "", replaceText = "x" }];
        Assert.Equal(expected, LocalizedTextForm.ReplacePlaceholders(text, codes));
    }

    [Fact]
    public void APlaceholderIsReplacedBeforeTheCaseChangeAndASetValueShowsAtOnce()
    {
        using var rig = new LocalizationRig();
        ScriptableText level = rig.Text("level");
        level.textData = "level {n}: {name}";
        // setUp runs while the object is still inactive, so the first text shown already has its
        // codes and case.
        LocalizeMe label = rig.Localized<TextLabel>(level, setUp: l =>
        {
            l.changeCaseType = CaseChange.TO_UPPERCASE;
            // Upper-casing first would turn {n} into {N}, and the code would no longer match.
            l.replaceTexts = [new() { code = "{n}", replaceText = "1" }, new() { code = "{name}", replaceText = "" }];
        });
        Assert.Equal("LEVEL 1: ", label.GetComponent<TextLabel>()!.Text);

        label.SetReplaceText(1, "kitchen");
        label.SetReplaceText(0, 12);
        Assert.Equal("LEVEL 12: KITCHEN", label.GetComponent<TextLabel>()!.Text);

        // An index past the two entries logs an error and leaves the label as it was.
        label.SetReplaceText(5, "nowhere");
        Assert.Equal("LEVEL 12: KITCHEN", label.GetComponent<TextLabel>()!.Text);
        Assert.Contains(rig.Host.Log.Errors, e => e.Message.Contains("no placeholder 5", StringComparison.Ordinal));
    }
}
