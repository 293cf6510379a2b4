namespace Engine.Text.RightToLeft;

/// <summary>The direction class of a character, as far as reordering a line needs it.</summary>
public enum BidiClass : byte
{
    /// <summary>Letters of left-to-right scripts (Latin, Cyrillic, Thai, CJK, ...).</summary>
    LeftToRight,

    /// <summary>Arabic and Hebrew letters and their presentation forms.</summary>
    RightToLeft,

    /// <summary>Digits, European and Arabic-Indic alike: a run of them reads left to right.</summary>
    Number,

    /// <summary>. , : / (and the Arabic comma and separators): part of a number when between two digits.</summary>
    NumberSeparator,

    /// <summary>+ and -: part of a number between two digits or right before one.</summary>
    NumberSign,

    /// <summary>% and its kin: part of a number when next to it.</summary>
    NumberSuffix,

    /// <summary>Spaces and tabs.</summary>
    Whitespace,

    /// <summary>Other punctuation and symbols: takes the direction of its neighbours.</summary>
    Neutral,

    /// <summary>A combining mark or the second half of a surrogate pair: belongs to the character before it.</summary>
    Mark,
}
