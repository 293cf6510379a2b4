using Engine.Content;

/// <summary>
/// One localizable text: its number in the language files and its current text. Until languages are
/// loaded, <see cref="textData"/> holds what content sets; readers take it as it stands.
/// </summary>
public sealed class ScriptableText : DataAsset
{
    public int numberInXML;
    public string textData = "";
}
