/*
 * Checks that XdgUrlOpener.Resolve passes web addresses through, turns market links into the given
 * store address, and answers null for other input.
 */
using Tessellane.Desktop.Host;

namespace Tessellane.Desktop.Tests.Host;

public sealed class XdgUrlOpenerTests
{
    /// <summary>
    /// In the market case with "a b;rm" the id is escaped, the space as %20 and the semicolon as
    /// %3B, so it stays one query value.
    /// </summary>
    [Theory]
    [InlineData("https://velmora.example/help", "https://velmora.example/help")]
    [InlineData("http://127.0.0.1:5080/x?a=1", "http://127.0.0.1:5080/x?a=1")]
    [InlineData("market://details?id=com.velmora.dorvik", "https://store.example/details?id=com.velmora.dorvik")]
    [InlineData("market://details?id=a b;rm", "https://store.example/details?id=a%20b%3Brm")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("--help", null)]
    [InlineData("", null)]
    public void Only_web_addresses_are_opened(string url, string? opened) =>
        Assert.Equal(opened, XdgUrlOpener.Resolve(url, "https://store.example/details?id=")?.AbsoluteUri);
}
