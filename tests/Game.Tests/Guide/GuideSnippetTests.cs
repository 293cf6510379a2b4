using System.Text.RegularExpressions;

namespace Game.Tests.Guide;

/// <summary>
/// Keeps docs/engine-guide.md true: every C# and JSON block in it must be found, line for line (at
/// any one indentation), in the compiled examples of this folder or in the game's source.
/// </summary>
public partial class GuideSnippetTests
{
    [Fact]
    public void EveryCodeBlockOfTheGuideIsCompiledCode()
    {
        string guide = File.ReadAllText(RepositoryFiles.PathOf("docs/engine-guide.md"));
        string[][] sources = Directory.GetFiles(RepositoryFiles.PathOf("tests/Game.Tests/Guide"), "*.cs")
            .Concat(Directory.GetFiles(RepositoryFiles.PathOf("src/Game"), "*.cs", SearchOption.AllDirectories))
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .Select(path => File.ReadAllLines(path))
            .ToArray();

        MatchCollection blocks = CodeBlock().Matches(guide);
        string[] missing = blocks
            .Select(block => block.Groups["body"].Value.TrimEnd('\n').Split('\n'))
            .Where(lines => !sources.Any(source => Contains(source, lines)))
            .Select(lines => lines[0])
            .ToArray();

        Assert.True(blocks.Count >= 10, $"expected the guide's examples, found {blocks.Count} code blocks");
        Assert.True(missing.Length == 0, "Guide blocks not found in the examples, by first line:\n" + string.Join("\n", missing));
    }

    /// <summary>Whether <paramref name="snippet"/> appears in <paramref name="source"/> as consecutive lines, all shifted by one indent.</summary>
    private static bool Contains(string[] source, string[] snippet)
    {
        for (int start = 0; start + snippet.Length <= source.Length; start++)
        {
            int indent = source[start].Length - snippet[0].Length;
            if (indent < 0 || source[start][indent..] != snippet[0] || source[start][..indent].Trim().Length != 0)
                continue;
            string prefix = source[start][..indent];
            bool all = true;
            for (int i = 1; i < snippet.Length && all; i++)
                all = snippet[i].Length == 0 ? source[start + i].Trim().Length == 0 : source[start + i] == prefix + snippet[i];
            if (all)
                return true;
        }
        return false;
    }

    [GeneratedRegex(@"^```(?:csharp|json)\n(?<body>.*?)^```$", RegexOptions.Multiline | RegexOptions.Singleline)]
    private static partial Regex CodeBlock();
}
