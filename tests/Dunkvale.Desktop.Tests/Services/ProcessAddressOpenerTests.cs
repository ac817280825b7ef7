/*
 * Checks how ProcessAddressOpener turns a web address into a process start, and what Open reports.
 * The first tests parse an address with WebAddress and inspect the ProcessStartInfo built for each
 * platform, without starting anything. The others pass in a launcher delegate, so they can count
 * launches or make them fail.
 */
using System.ComponentModel;
using System.Diagnostics;
using Dunkvale.Desktop.Services;
using Dunkvale.Engine.Services;

namespace Dunkvale.Desktop.Tests.Services;

public sealed class ProcessAddressOpenerTests
{
    /// <summary>
    /// Mixes quotes, a pipe, a semicolon, a backtick and $( ), all of which mean something to a
    /// Unix shell.
    /// </summary>
    private const string Tricky = "https://example.com/a?q=\"x\"|y;z`$(id)&w=1";

    [Theory]
    [InlineData("OtherUnix", "xdg-open")]
    [InlineData("MacOS", "open")]
    public void Unix_openers_get_the_escaped_address_as_one_argument_and_no_shell(string platform, string opener)
    {
        Assert.True(WebAddress.TryParse(Tricky, out Uri? uri));

        ProcessStartInfo info = ProcessAddressOpener.StartInfo(uri, Enum.Parse<ProcessAddressOpener.Platform>(platform));

        Assert.Equal(opener, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
        // Escaping covers the quotes, the pipe and the backtick, but ; $ ( ) and & stay as they
        // are. The address must therefore be a single list entry that no shell splits or expands.
        Assert.Equal("https://example.com/a?q=%22x%22%7Cy;z%60$(id)&w=1", Assert.Single(info.ArgumentList));
    }

    [Fact]
    public void Windows_hands_the_shell_only_the_escaped_address()
    {
        Assert.True(WebAddress.TryParse(Tricky, out Uri? uri));

        ProcessStartInfo info = ProcessAddressOpener.StartInfo(uri, ProcessAddressOpener.Platform.Windows);

        Assert.True(info.UseShellExecute);
        Assert.Equal(uri.AbsoluteUri, info.FileName);
        Assert.DoesNotContain('"', info.FileName);
        Assert.Empty(info.ArgumentList);
    }

    [Fact]
    public void A_refused_address_never_reaches_the_launcher()
    {
        int launches = 0;
        // The delegate counts the call and reports success, since the count is above 0 after the
        // increment.
        var opener = new ProcessAddressOpener(_ => ++launches > 0);

        Assert.False(opener.Open("file:///etc/passwd"));
        Assert.False(opener.Open("javascript:alert(1)"));
        Assert.True(opener.Open("https://example.com"));
        Assert.Equal(1, launches);
    }

    [Theory]
    [InlineData(typeof(Win32Exception))]
    [InlineData(typeof(InvalidOperationException))]
    [InlineData(typeof(PlatformNotSupportedException))]
    public void A_launch_failure_returns_false(Type failure)
    {
        // All three exception types have a parameterless constructor, which CreateInstance needs.
        // Open must turn the exception into false and not let it escape.
        var opener = new ProcessAddressOpener(_ => throw (Exception)Activator.CreateInstance(failure)!);

        Assert.False(opener.Open("https://example.com"));
    }
}
