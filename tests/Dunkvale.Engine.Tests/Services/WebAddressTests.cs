/*
 * Lists which texts count as web addresses: an absolute http or https address with a host passes
 * and yields a Uri, and the listed others are refused with a null one.
 */
using Dunkvale.Engine.Services;

namespace Dunkvale.Engine.Tests.Services;

public sealed class WebAddressTests
{
    [Theory]
    [InlineData("http://example.com")]
    [InlineData("https://example.com/path?q=1#part")]
    [InlineData("HTTPS://Example.com/")]
    [InlineData("http://x/;rm%20-rf")]
    [InlineData("https://[::1]:8080/")]
    public void Absolute_http_and_https_addresses_pass(string address)
    {
        Assert.True(WebAddress.TryParse(address, out Uri? uri));
        // Uri lower-cases the scheme, so the ordinal comparison also holds for the address written
        // with HTTPS in capitals.
        Assert.StartsWith("http", uri.Scheme, StringComparison.Ordinal);
    }

    /// <summary>
    /// Some of these would parse as absolute Uris, such as the file, mailto and ftp ones, so
    /// parsing alone is not enough. Others have no host, or carry raw spaces, a line break or a
    /// null character, even at the very ends of the text.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\Windows\\notepad.exe")]
    [InlineData("\\\\server\\share")]
    [InlineData("//example.com")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,hi")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com")]
    [InlineData("relative/page.html")]
    [InlineData("example.com")]
    [InlineData("http://x; rm -rf /")]
    [InlineData("http://x;rm")]
    [InlineData("http://x/&& calc")]
    [InlineData(" http://example.com")]
    [InlineData("http://example.com\n")]
    [InlineData("http://example.com/\u0000")]
    [InlineData("http://")]
    [InlineData("http:///path")]
    [InlineData("http:example.com")]
    public void Everything_else_is_refused(string? address)
    {
        Assert.False(WebAddress.TryParse(address, out Uri? uri));
        Assert.Null(uri);
    }
}
