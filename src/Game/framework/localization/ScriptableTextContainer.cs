using Engine.Content;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Framework;

/// <summary>
/// Every localizable text of the game and the supported languages. Loading a language reads its file
/// ("Resources/Localization/" + <see cref="LanguagesSO.languageID"/>, see <see cref="LanguageFile"/>) and
/// hands each text its line, which refreshes the components showing it. A file that cannot be read, or
/// that lacks a line some text needs, changes nothing: the error names the file and the line, and the
/// texts stay as they were. The asset registers itself as <see cref="instance"/> when it loads.
/// </summary>
public sealed partial class ScriptableTextContainer : DataAsset
{
    [ResetOnDispose]
    public static ScriptableTextContainer? instance;

    /// <summary>The resource folder of the language files.</summary>
    public static readonly string pathToLocalizationFile = "Localization/";

    public List<ScriptableText> scriptableTexts = new();

    /// <summary>The <see cref="LanguagesSO.languageID"/> loaded last; "" until one loads, so the first switch always reads.</summary>
    public string currentLanguage = "";

    public List<LanguagesSO> languagesSos = new();

    /// <summary>The font asset given to legacy text components; empty leaves theirs.</summary>
    public string standardFont = "";

    /// <summary>The material given to legacy text meshes; none leaves theirs.</summary>
    public Material? standardFontMaterial;

    /// <summary>The position of the current language in <see cref="languagesSos"/>.</summary>
    public int currentLangIndex;

    protected override void OnEnable() => instance = this;

    protected override void OnDisable()
    {
        currentLanguage = "";
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    protected override IEnumerable<(string Field, string Message)> FindContentProblems()
    {
        for (int i = 0; i < scriptableTexts.Count; i++)
        {
            if (scriptableTexts[i] is null)
                yield return ($"scriptableTexts[{i}]", "names no text");
            else if (scriptableTexts[i].numberInXML < 0)
                yield return ($"scriptableTexts[{i}]", $"{scriptableTexts[i].AssetPath} has the line number {scriptableTexts[i].numberInXML}; lines count from 0");
        }
        for (int i = 0; i < languagesSos.Count; i++)
        {
            if (languagesSos[i] is null)
                yield return ($"languagesSos[{i}]", "names no language");
            else if (string.IsNullOrEmpty(languagesSos[i].languageID))
                yield return ($"languagesSos[{i}]", $"{languagesSos[i].AssetPath} has no languageID");
        }
    }

    /// <summary>Loads the first listed language whose id is <paramref name="languageName"/>; nothing when none is.</summary>
    public void LoadTextFromXMLString(string languageName)
    {
        Log.Info("LoadTextFromXMLString: " + languageName);
        foreach (LanguagesSO language in languagesSos)
        {
            if (language.languageID == languageName)
            {
                LoadTextFromXML(language);
                return;
            }
        }
    }

    /// <summary>Loads <paramref name="language"/> unless it is the one loaded last. False when its file failed (logged; texts unchanged).</summary>
    public bool LoadTextFromXML(LanguagesSO language)
    {
        ArgumentNullException.ThrowIfNull(language);
        int previousIndex = currentLangIndex;
        int index = languagesSos.IndexOf(language);
        if (index >= 0)
            currentLangIndex = index;
        Log.Info("LoadTextFromXML: " + language.languageID);
        if (language.languageID == currentLanguage)
        {
            Log.Info("language already set");
            return true;
        }
        List<string>? lines = ReadLines(language.languageID);
        if (lines is null)
        {
            currentLangIndex = previousIndex;
            return false;
        }
        currentLanguage = language.languageID;
        foreach (ScriptableText text in scriptableTexts)
            text.LocalizeAsset(lines[text.numberInXML]);
        return true;
    }

    public void NextLang() => MoveLanguage(1);

    public void PrevLang() => MoveLanguage(-1);

    private void MoveLanguage(int step)
    {
        if (languagesSos.Count == 0)
            return;
        currentLangIndex = ((currentLangIndex + step) % languagesSos.Count + languagesSos.Count) % languagesSos.Count;
        LoadTextFromXML(languagesSos[currentLangIndex]);
    }

    /// <summary>The first text whose current text is <paramref name="currentText"/>; null for "" or when none is. Creates nothing.</summary>
    public ScriptableText? CreateNewScriptableText(string currentText)
    {
        if (string.IsNullOrEmpty(currentText))
            return null;
        foreach (ScriptableText text in scriptableTexts)
        {
            if (text.textData == currentText)
                return text;
        }
        return null;
    }

    /// <summary>The standard font, whatever the component's own font was.</summary>
    public string GetCurrentFont(string originalName) => standardFont;

    /// <summary>The standard text-mesh material, whatever the component's own was.</summary>
    public Material? GetCurrentFontMaterial(string originalName) => standardFontMaterial;

    /// <summary>
    /// The lines of the language's file when it has a line for every text; otherwise null, with one error
    /// naming the file and what is wrong.
    /// </summary>
    private List<string>? ReadLines(string languageID)
    {
        string resource = pathToLocalizationFile + languageID;
        TextAsset? file = Resources.Load<TextAsset>(resource);
        if (file is null)
        {
            Log.Error($"The language file {resource} is missing: the texts stay as they were", nameof(ScriptableTextContainer));
            return null;
        }
        List<string>? lines = LanguageFile.TryRead(file.Text, file.Path, out string error);
        if (lines is null)
        {
            Log.Error(error + ": the texts stay as they were", nameof(ScriptableTextContainer));
            return null;
        }
        string? missing = MissingLines(lines.Count);
        if (missing is not null)
        {
            Log.Error($"{file.Path}: holds {lines.Count} lines, {missing}: the texts stay as they were", nameof(ScriptableTextContainer));
            return null;
        }
        return lines;
    }

    private string? MissingLines(int lineCount)
    {
        List<string>? missing = null;
        foreach (ScriptableText text in scriptableTexts)
        {
            if (text.numberInXML >= 0 && text.numberInXML < lineCount)
                continue;
            missing ??= new List<string>();
            missing.Add($"no line {text.numberInXML} for {text.AssetPath}");
        }
        return missing is null ? null : string.Join(", ", missing);
    }
}
