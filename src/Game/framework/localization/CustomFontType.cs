/// <summary>Which font family a language's script needs: plain Latin and Cyrillic, the extended set, or Thai.</summary>
public enum CustomFontType
{
    regualar = 0,
    regularExtended = 1,
    thai = 2,
}
