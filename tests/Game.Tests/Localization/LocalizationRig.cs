using System.Security;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Platform;
using Engine.UI;
using Game.Tests.Guide;

namespace Game.Tests.Localization;

/// <summary>
/// A headless host with localization content: either a small set written to a temporary folder (three
/// texts, English, German and Arabic, with <see cref="WriteLanguageFile"/> to change a file), or the
/// repository's own assets. <see cref="StartManager"/> wakes a <see cref="LanguageManager"/> the way the
/// game scene does, with a device language of the test's choice.
/// </summary>
internal sealed class LocalizationRig : IDisposable
{
    public const string ContainerPath = "localization/texts.asset.json";

    /// <summary>The small set's texts in line order, as their English file has them.</summary>
    public static readonly string[] English = ["Show a hint", "Skip", "Level {n}"];

    public static readonly string[] German = ["Hinweis zeigen", "Überspringen", "Level {n}"];

    public static readonly string[] Arabic = ["اعرض تلميحا", "تخط", "المستوى {n}"];

    private static readonly string[] s_textNames = ["hint", "skip", "level"];

    private readonly string? _folder;

    public HeadlessHost Host { get; } = new();

    public MemoryPreferenceStore Preferences { get; } = new();

    public AssetDatabase Assets { get; }

    public ScriptableTextContainer Container { get; }

    /// <param name="repositoryAssets">true: the game's own assets; false: the small set in a temporary folder.</param>
    public LocalizationRig(bool repositoryAssets = false)
    {
        string root;
        if (repositoryAssets)
        {
            root = RepositoryFiles.PathOf("assets");
        }
        else
        {
            _folder = Directory.CreateTempSubdirectory("localization-").FullName;
            root = _folder;
            WriteSmallSet();
        }
        Assets = new AssetDatabase(root);
        Host.Runtime.Services.Set(Assets);
        Host.Runtime.Services.Set<IPreferenceStore>(Preferences);
        Container = Assets.Load<ScriptableTextContainer>(ContainerPath);
    }

    /// <summary>The small set's text by name ("hint", "skip", "level"), or a repository text by its file name.</summary>
    public ScriptableText Text(string name) => Assets.Load<ScriptableText>($"localization/texts/{name}.asset.json");

    public LanguagesSO Language(string id) => Container.languagesSos.Single(l => l.languageID == id);

    /// <summary>Makes a language manager as the scene would, on a device set to <paramref name="device"/>.</summary>
    public LanguageManager StartManager(SystemLanguage device = SystemLanguage.English, GameDetails? details = null)
    {
        Host.Runtime.Services.Set<IDevice>(new FixedLanguageDevice(device));
        var gameObject = new GameObject("LanguageManager", active: false);
        LanguageManager manager = gameObject.AddComponent<LanguageManager>();
        manager.sTextContainer = Container;
        manager.gameDetails = details ?? new GameDetails();
        gameObject.SetActive(true);
        return manager;
    }

    /// <summary>A text object showing <paramref name="text"/>, with its <see cref="LocalizeMe"/> enabled.</summary>
    public LocalizeMe Localized<T>(ScriptableText? text, string authored = "authored", Action<LocalizeMe>? setUp = null) where T : Component, Engine.Text.Components.ITextComponent, new()
    {
        var gameObject = new GameObject("Text", active: false);
        gameObject.EnsureRectTransform();
        gameObject.AddComponent<T>().Text = authored;
        LocalizeMe localize = gameObject.AddComponent<LocalizeMe>();
        localize.textContainer = text;
        setUp?.Invoke(localize);
        gameObject.SetActive(true);
        return localize;
    }

    /// <summary>Writes a language file of the small set, in the export form, with the given lines.</summary>
    public void WriteLanguageFile(string languageID, params string[] lines)
    {
        string xml = "<root>" + string.Concat(lines.Select((line, i) => $"\n<line size=\"1.0\" id=\"{i}\">{SecurityElement.Escape(line)}</line>")) + "\n</root>";
        WriteRawLanguageFile(languageID, xml);
    }

    public void WriteRawLanguageFile(string languageID, string content)
    {
        string path = Path.Combine(_folder ?? throw new InvalidOperationException("the repository's files are not written by tests"), "Resources", "Localization", languageID + ".xml");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_folder is not null)
            Directory.Delete(_folder, recursive: true);
    }

    private void WriteSmallSet()
    {
        for (int i = 0; i < s_textNames.Length; i++)
            Write($"localization/texts/{s_textNames[i]}.asset.json",
                $$"""{ "type": "ScriptableText", "fields": { "numberInXML": {{i}}, "textData": "{{English[i]}}" } }""");
        foreach (string id in new[] { "English", "German", "Arabic" })
            Write($"localization/languages/{id}.asset.json",
                $$"""{ "type": "LanguagesSO", "fields": { "name": "{{id}}", "languageID": "{{id}}", "isArab": {{(id == "Arabic" ? "true" : "false")}} } }""");
        Write(ContainerPath, """
            { "type": "ScriptableTextContainer", "fields": {
              "standardFont": "fonts/standard.font.asset.json",
              "scriptableTexts": [ "localization/texts/hint.asset.json", "localization/texts/skip.asset.json", "localization/texts/level.asset.json" ],
              "languagesSos": [ "localization/languages/English.asset.json", "localization/languages/German.asset.json", "localization/languages/Arabic.asset.json" ] } }
            """);
        WriteLanguageFile("English", English);
        WriteLanguageFile("German", German);
        WriteLanguageFile("Arabic", Arabic);
    }

    private void Write(string relative, string content)
    {
        string path = Path.Combine(_folder!, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }
}

/// <summary>A device whose language the test sets.</summary>
internal sealed class FixedLanguageDevice(SystemLanguage language) : IDevice
{
    public string DeviceName => "test";

    public string OperatingSystem => "test";

    public SystemLanguage SystemLanguage => language;

    public long FreeDiskSpaceMegabytes() => 0;
}
