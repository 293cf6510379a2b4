using Engine;
using Engine.Text.Components;

/// <summary>
/// Gives a legacy text (a text mesh, or else a legacy UI text) the language's standard font and, for a
/// mesh, its material, without touching the words. Rich labels are left alone. On its first enable it
/// records the font the object had.
/// </summary>
public sealed class OnlyLocalizeFont : Component
{
    public string nameOfOriginalFont = "";
    public bool didSetNameOfFont;

    protected override void OnEnable()
    {
        TextMesh? mesh = GetComponent<TextMesh>();
        LegacyText? legacy = GetComponent<LegacyText>();
        if (!didSetNameOfFont)
        {
            // Checked mesh, legacy text, world label, UI label: the last one found names the font.
            string? name = mesh?.FontName;
            name = legacy?.FontName ?? name;
            name = GetComponent<WorldTextLabel>()?.FontName ?? name;
            name = GetComponent<TextLabel>()?.FontName ?? name;
            nameOfOriginalFont = name ?? "";
            didSetNameOfFont = true;
        }
        if (!LanguageManager.instance.IsAlive() || ScriptableTextContainer.instance is not { } container)
            return;
        string font = container.GetCurrentFont(nameOfOriginalFont);
        if (mesh is not null)
        {
            if (!string.IsNullOrEmpty(font))
                mesh.FontName = font;
            if (container.GetCurrentFontMaterial(nameOfOriginalFont) is { } material)
                mesh.Material = material;
        }
        else if (legacy is not null && !string.IsNullOrEmpty(font))
        {
            legacy.FontName = font;
        }
    }
}
