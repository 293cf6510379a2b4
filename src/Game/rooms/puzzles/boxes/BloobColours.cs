/// <summary>
/// Compares the colours of <see cref="KW_Bloob"/> and <see cref="KW_Bloob_mg"/> by member name, as their two
/// enumerations are declared apart; a value that names no member matches nothing. Allocates nothing.
/// </summary>
internal static class BloobColours
{
    public static bool SameName(KW_Bloob.Bloob blob, KW_Bloob_mg.Bloob pin) =>
        NameOf(blob) is { } name && string.Equals(name, NameOf(pin), StringComparison.Ordinal);

    private static string? NameOf(KW_Bloob.Bloob colour) => colour switch
    {
        KW_Bloob.Bloob.slime => nameof(KW_Bloob.Bloob.slime),
        KW_Bloob.Bloob.green => nameof(KW_Bloob.Bloob.green),
        KW_Bloob.Bloob.blue => nameof(KW_Bloob.Bloob.blue),
        _ => null,
    };

    private static string? NameOf(KW_Bloob_mg.Bloob colour) => colour switch
    {
        KW_Bloob_mg.Bloob.slime => nameof(KW_Bloob_mg.Bloob.slime),
        KW_Bloob_mg.Bloob.green => nameof(KW_Bloob_mg.Bloob.green),
        KW_Bloob_mg.Bloob.blue => nameof(KW_Bloob_mg.Bloob.blue),
        _ => null,
    };
}
