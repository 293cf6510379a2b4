using Engine.Content;
using Engine.Diagnostics;
using Engine.Text.Fonts;
using Engine.Text.Layout;

namespace Engine.Text.Components;

/// <summary>
/// The text, font name and layout one text component owns. <see cref="Refresh"/> loads the font when
/// its name changed and lays out only when text, font or settings did, so a still or scrolling text
/// costs a comparison per frame. A font that cannot be loaded is logged once per name (object, field and
/// reason) and the component draws nothing until the name changes.
/// </summary>
internal sealed class TextContent
{
    private string _text = "";
    private Font? _font;
    private string? _fontLoadedFor;
    private string? _fontFailedFor;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public string FontName { get; set; } = TextServices.DefaultFontName;

    public TextLayout Layout { get; } = new();

    /// <summary>The loaded font, or null when <see cref="FontName"/> names none that loads.</summary>
    public Font? Font(Component owner)
    {
        string name = FontName;
        if (_font is not null && ReferenceEquals(name, _fontLoadedFor))
            return _font;
        if (ReferenceEquals(name, _fontFailedFor))
            return null;
        try
        {
            _font = TextServices.For(owner.GameObject.Scene.Runtime).Fonts.Load(name);
            _fontLoadedFor = name;
            return _font;
        }
        catch (Exception failure) when (failure is ContentLoadException or InvalidOperationException or IOException)
        {
            _font = null;
            _fontFailedFor = name;
            Log.Error($"{owner.GameObject.HierarchyPath}: {owner.GetType().Name}.fontName: cannot load font \"{name}\": {failure.Message}", "Text");
            return null;
        }
    }

    /// <summary>A box side of 0 or less (or not a number) sets no limit.</summary>
    public static float BoxExtent(float extent) => extent > 0f && float.IsFinite(extent) ? extent : float.PositiveInfinity;

    /// <summary>Brings the layout up to date with <paramref name="settings"/>; false without a font.</summary>
    public bool Refresh(Component owner, in TextSettings settings)
    {
        if (Font(owner) is not { } font)
            return false;
        Layout.Update(_text, font, settings);
        return true;
    }
}
