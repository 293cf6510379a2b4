/// <summary>Reads an enum from exactly one of its member names: no numbers, no other case, no spaces.</summary>
internal static class MemberNames
{
    public static bool TryParse<T>(string? text, out T value) where T : struct, Enum
    {
        foreach (T member in Enum.GetValues<T>())
        {
            if (string.Equals(member.ToString(), text, StringComparison.Ordinal))
            {
                value = member;
                return true;
            }
        }
        value = default;
        return false;
    }
}
