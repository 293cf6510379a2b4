/*
 * Pins down which texts UrlRules accepts as web addresses. Each row goes through both
 * TryParseWebAddress and IsWebAddress, which must give the same answer, so a change to one has to
 * be matched in the other.
 */
using Engine.Net;

namespace Engine.Tests.Platform;

public class UrlRulesTests
{
    /// <summary>
    /// Refused rows have another scheme, no scheme, no host, or characters such as raw spaces,
    /// quotes, line breaks and backslashes. An escaped space (%20) passes.
    /// </summary>
    [Theory]
    [InlineData("http://studio.test/games", true)]
    [InlineData("https://studio.test/privacy?lang=en#top", true)]
    [InlineData("HTTPS://STUDIO.TEST/", true)]
    [InlineData("https://studio.test/a%20b", true)]
    [InlineData("https://studio.test:8443/x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("file://server/share/x", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("JavaScript:alert(document.cookie)", false)]
    [InlineData("data:text/html,<b>hi</b>", false)]
    [InlineData("mailto:team@studio.test", false)]
    [InlineData("ftp://studio.test/file", false)]
    [InlineData("intent://scan/#Intent;end", false)]
    [InlineData("/privacy", false)]
    [InlineData("privacy.html", false)]
    [InlineData("//studio.test/privacy", false)]
    [InlineData("studio.test", false)]
    [InlineData("https://", false)]
    [InlineData("https://studio.test/a b", false)]
    [InlineData(" https://studio.test/", false)]
    [InlineData("https://studio.test/\n", false)]
    [InlineData("https://studio.test/\"onmouseover=\"x", false)]
    [InlineData("https://studio.test/'x'", false)]
    [InlineData("https://studio.test\\@evil.test/", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_http_and_https_addresses_pass(string? text, bool allowed)
    {
        bool parsed = UrlRules.TryParseWebAddress(text, out Uri address, out string reason);

        Assert.Equal(allowed, parsed);
        Assert.Equal(allowed, UrlRules.IsWebAddress(text));
        // Uri lower-cases the scheme, so the HTTPS row matches too. A refusal must come with a
        // reason, even for null.
        if (allowed)
            Assert.True(address.Scheme is "http" or "https");
        else
            Assert.NotEmpty(reason);
    }
}
