namespace Engine.Net;

/// <summary>
/// Which addresses the game may fetch or open: absolute http and https addresses with a host, and
/// nothing else (no file:, javascript:, data:, relative paths or addresses with blanks). Links and
/// download addresses often come from data, so every request and every opened link goes through here.
/// </summary>
public static class UrlRules
{
    /// <summary>True when <paramref name="text"/> is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? text) => TryParseWebAddress(text, out _, out _);

    /// <summary>Parses an absolute http or https address; otherwise false with the reason it was refused.</summary>
    public static bool TryParseWebAddress(string? text, out Uri address, out string reason)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(text))
            return Refuse("the address is empty", out reason);
        // Blanks and quotes are never part of a well-formed address; Uri would quietly escape them.
        foreach (char c in text)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c is '"' or '\'' or '<' or '>' or '\\')
                return Refuse($"the address '{text}' holds a blank, quote or control character", out reason);
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? parsed) || parsed.IsFile || parsed.IsUnc)
            return Refuse($"'{text}' is not an absolute web address", out reason);
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return Refuse($"'{text}' uses {parsed.Scheme}:, only http and https are allowed", out reason);
        if (string.IsNullOrEmpty(parsed.Host))
            return Refuse($"'{text}' names no host", out reason);
        address = parsed;
        reason = "";
        return true;
    }

    private static bool Refuse(string why, out string reason)
    {
        reason = why;
        return false;
    }
}
