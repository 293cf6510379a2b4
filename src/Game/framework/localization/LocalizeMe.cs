using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Events;
using Engine.Text.Components;

/// <summary>
/// Shows one <see cref="ScriptableText"/> in the text component of its object (the first of a UI label,
/// a world label, a legacy UI text, a text mesh) and again each time a language loads. Before writing it
/// replaces the <see cref="replaceTexts"/> placeholders, then applies <see cref="changeCaseType"/>. A
/// legacy UI text in Arabic is re-broken for right-to-left display at its wrap points (rich labels order
/// themselves). It listens while enabled, so a text object switched off during a language change shows
/// the new text when it comes back. <see cref="didFinishLocalizationEvent"/> is raised after each refresh.
/// </summary>
public sealed partial class LocalizeMe : Component
{
    public enum CaseChange
    {
        NO_CHANGE = 0,
        TO_UPPERCASE = 1,
        TO_LOWERCASE = 2,
        CAPITAL_FIRST_WORD = 3,
        CAPITAL_EVERY_WORD = 4,
    }

    /// <summary>A placeholder in the text and the value that replaces it.</summary>
    public sealed class ReplaceText
    {
        public string code = "";
        public string replaceText = "";
    }

    public ReplaceText[] replaceTexts = [];
    public CaseChange changeCaseType;
    public ScriptableText? textContainer;
    public GameEvent didFinishLocalizationEvent = new();

    /// <summary>The font the text component had when this first woke.</summary>
    public string nameOfOriginalFont = "";
    public bool didSetNameOfFont;

    /// <summary>Put at each wrap point when an Arabic legacy text is re-broken.</summary>
    public char LineEnding = '\n';

    protected override void OnEnable()
    {
        if (textContainer is null)
        {
            Log.Warning("localize me", DescribeForLog());
            return;
        }
        if (!didSetNameOfFont)
        {
            nameOfOriginalFont = TextComponents.FirstOn(GameObject)?.FontName ?? "";
            didSetNameOfFont = true;
        }
        textContainer.RegisterNewListener(this);
        RefreshMe();
    }

    protected override void OnDisable() => textContainer?.DeleteListener(this);

    /// <summary>Writes the current text, with placeholders and case applied, into the object's text component.</summary>
    public void RefreshMe()
    {
        if (textContainer is null)
            return;
        string text = LocalizedTextForm.ReplacePlaceholders(textContainer.textData ?? "", replaceTexts);
        text = LocalizedTextForm.ChangeCase(text, changeCaseType, CultureInfo.CurrentCulture);
        ScriptableTextContainer? container = ScriptableTextContainer.instance;
        bool managed = LanguageManager.instance.IsAlive() && container is not null;
        switch (TextComponents.FirstOn(GameObject))
        {
            case TextLabel label:
                label.Text = text;
                if (container is { currentLanguage.Length: > 0 })
                    label.Language = container.currentLanguage;
                break;
            case WorldTextLabel worldLabel:
                worldLabel.Text = text;
                if (container is { currentLanguage.Length: > 0 })
                    worldLabel.Language = container.currentLanguage;
                break;
            case LegacyText legacy:
                legacy.Text = text;
                if (managed)
                {
                    GiveStandardFont(legacy, container!);
                    if (container!.currentLanguage == "Arabic")
                        FixArab(legacy);
                }
                break;
            case TextMesh mesh:
                mesh.Text = text;
                if (managed)
                {
                    GiveStandardFont(mesh, container!);
                    if (container!.standardFontMaterial is { } material)
                        mesh.Material = material;
                }
                break;
        }
        didFinishLocalizationEvent.Invoke();
    }

    public void SetReplaceText(int index, string newReplaseText)
    {
        if (index < 0 || index >= replaceTexts.Length || replaceTexts[index] is null)
        {
            Log.Error($"no placeholder {index}: {replaceTexts.Length} are set", DescribeForLog());
            return;
        }
        replaceTexts[index].replaceText = newReplaseText ?? "";
        RefreshMe();
    }

    public void SetReplaceText(int index, int newReplaseText) =>
        SetReplaceText(index, newReplaseText.ToString(CultureInfo.InvariantCulture));

    private static void GiveStandardFont(ITextComponent text, ScriptableTextContainer container)
    {
        string font = container.GetCurrentFont(text.FontName);
        if (!string.IsNullOrEmpty(font))
            text.FontName = font;
    }
}
