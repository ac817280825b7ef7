/*
 * Expects the opener to return true for absolute http and https addresses, and false for a file
 * address or one without a scheme.
 */
using Dunkvale.Engine.Services;

namespace Dunkvale.Engine.Tests.Services;

public sealed class SilentAddressOpenerTests
{
    [Theory]
    [InlineData("https://example.com", true)]
    [InlineData("http://example.com/a?b=c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("example.com", false)]
    public void The_silent_opener_answers_as_the_check_does(string address, bool valid) =>
        Assert.Equal(valid, new SilentAddressOpener().Open(address));
}
