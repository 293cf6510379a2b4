using Engine.Diagnostics;
using Engine.Text.Components;

/// <summary>Authoring helpers: binding a text object to the text asset that holds its words. Nothing in the game calls them.</summary>
public sealed partial class LocalizeMe
{
    /// <summary>Binds <see cref="textContainer"/> to the container's text whose words equal the component's; logs an error when none does.</summary>
    public void Localize()
    {
        if (ScriptableTextContainer.instance is not { } container)
            return;
        textContainer = container.CreateNewScriptableText(GetCurrentText());
        if (textContainer is null)
            Log.Error("cannot create new SText", DescribeForLog());
    }

    /// <summary>Copies the component's words into the bound text.</summary>
    public void UpdateSO()
    {
        if (textContainer is not null)
            textContainer.textData = GetCurrentText();
    }

    /// <summary>Whether the component shows the bound text's words, case ignored.</summary>
    public bool AreTextsTheSame() =>
        textContainer is not null && string.Equals(GetCurrentText(), textContainer.textData, StringComparison.OrdinalIgnoreCase);

    public string GetCurrentText() => TextComponents.FirstOn(GameObject)?.Text ?? "";

    /// <summary>Writes the component's text directly; a rich UI label is laid out again at once.</summary>
    public void SetCurrentText(string text)
    {
        ITextComponent? component = TextComponents.FirstOn(GameObject);
        if (component is null)
            return;
        component.Text = text;
        if (component is TextLabel)
            component.UpdateLayout();
    }
}
