using System.Text.RegularExpressions;

namespace Game.Tests.Guide;

/// <summary>The JSON examples of docs/content-format.md, so the tests that load them check the text as written.</summary>
internal static class ContentFormatExample
{
    /// <summary>The first JSON block after <paramref name="lead"/> (a heading or a sentence of the doc); fails the test when there is none.</summary>
    public static string After(string lead)
    {
        string doc = File.ReadAllText(RepositoryFiles.PathOf("docs/content-format.md"));
        Match example = Regex.Match(doc, Regex.Escape(lead) + @".*?```json\n(.*?)```", RegexOptions.Singleline);
        Assert.True(example.Success, $"no JSON example after \"{lead}\" in docs/content-format.md");
        return example.Groups[1].Value;
    }
}
