namespace Engine.Text.RightToLeft;

/// <summary>How an Arabic-script character connects to its neighbours when it is shaped.</summary>
public enum JoiningType : byte
{
    /// <summary>Connects to nothing (hamza, Latin, digits, spaces); breaks a chain of joined letters.</summary>
    None,

    /// <summary>Connects only to the letter before it (alef, dal, reh, waw): it ends a chain.</summary>
    Right,

    /// <summary>Connects on both sides (beh, seen, lam, ...).</summary>
    Dual,

    /// <summary>Has no forms of its own but makes its neighbours connect (tatweel, zero width joiner).</summary>
    JoinCausing,

    /// <summary>Skipped when deciding how letters connect (harakat and other combining marks).</summary>
    Transparent,
}
