/*
 * Checks whether a display is judged present, and what advice is given for running under a virtual
 * one. The environment is passed in as a lookup function, so no test changes the real variables of
 * the process.
 */
using Dunkvale.Desktop.Platform;

namespace Dunkvale.Desktop.Tests.Platform;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void A_unix_desktop_needs_an_x_or_wayland_display(string? display, string? wayland, bool expected)
    {
        // Windows and macOS don't use these variables, so there the answer must be true even when
        // the lookup finds nothing, and the row's expected value does not apply.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            Assert.True(DisplayCheck.HasDisplay(_ => null));
            return;
        }

        var has = DisplayCheck.HasDisplay(name => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null);

        Assert.Equal(expected, has);
    }

    /// <summary>
    /// When the process is the dotnet host, or its path is unknown, repeating the path would not
    /// start the game, so the advice falls back to dotnet run.
    /// </summary>
    [Theory]
    [InlineData("/usr/lib/dunkvale/Dunkvale.Desktop", "xvfb-run -a /usr/lib/dunkvale/Dunkvale.Desktop")]
    [InlineData("/usr/share/dotnet/dotnet", "xvfb-run -a dotnet run --project src/Dunkvale.Desktop -c Release")]
    [InlineData(null, "xvfb-run -a dotnet run --project src/Dunkvale.Desktop -c Release")]
    public void The_virtual_display_advice_names_the_command_that_started_the_game(string? processPath, string command)
    {
        Assert.EndsWith(command, DisplayCheck.VirtualDisplayAdvice(processPath), StringComparison.Ordinal);
    }
}
