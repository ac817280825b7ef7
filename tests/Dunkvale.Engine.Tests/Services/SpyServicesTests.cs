/*
 * Checks the recording doubles that other tests rely on: the opener sorts addresses into opened
 * and rejected, and the log separates lines from warnings.
 */
namespace Dunkvale.Engine.Tests.Services;

public sealed class SpyServicesTests
{
    [Fact]
    public void The_spy_opener_applies_the_same_check_and_keeps_both_lists()
    {
        var opener = new SpyAddressOpener();

        Assert.True(opener.Open("https://example.com"));
        Assert.False(opener.Open("file:///etc/passwd"));

        Assert.Equal(["https://example.com"], opener.Opened);
        Assert.Equal(["file:///etc/passwd"], opener.Rejected);
    }

    [Fact]
    public void The_debug_log_keeps_lines_and_warnings_apart_and_echoes_both()
    {
        // The newline is fixed because a StringWriter otherwise uses the platform's own, and the
        // echo is compared whole.
        var echo = new StringWriter { NewLine = "\n" };
        var log = new SpyLog(echo);

        log.Log("started");
        log.Warn("no sound");

        Assert.Equal(["started"], log.Lines);
        Assert.Equal(["no sound"], log.Warnings);
        Assert.Equal("started\nwarning: no sound\n", echo.ToString());
    }
}
