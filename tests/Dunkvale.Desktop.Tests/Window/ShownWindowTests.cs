using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Dunkvale.Desktop.Windowing;

namespace Dunkvale.Desktop.Tests.Window;

/// <summary>
/// What the window itself shows, read from its X server while the game plays: the view drawn straight into a window of
/// its size, or copied letterboxed into any other.
/// </summary>
public sealed class ShownWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("dunkvale-shown-").FullName;

    [VirtualScreenTheory]
    [InlineData(540, 960)]
    [InlineData(900, 700)]
    public void The_window_shows_the_scene_in_its_view_with_black_bars_beside_it(int windowWidth, int windowHeight)
    {
        File.WriteAllText(Path.Combine(folder, "settings.json"), $"{{\"windowWidth\": {windowWidth}, \"windowHeight\": {windowHeight}}}");
        var viewport = Viewport.Fit(windowWidth, windowHeight, new Vector2(540, 960));
        var capture = Path.Combine(folder, "window.png");
        using var screen = VirtualScreen.Start();

        var run = GameProcess.RunOn(
            screen.Name,
            () =>
            {
                // Well into the title screen, past its fade in.
                Thread.Sleep(TimeSpan.FromSeconds(2));
                Capture(screen, capture);
            },
            "--frames", "300", "--seed", "3", "--data-dir", folder, "--mute");

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        var image = PngImage.Load(capture);
        Assert.Equal((windowWidth, windowHeight), (image.Width, image.Height));
        Assert.True(WindowRunTests.CountColours(image) > 60, "a drawn scene has many colours");
        var middle = image[viewport.X + (viewport.Width / 2), viewport.Y + (viewport.Height / 2)];
        Assert.NotEqual(((byte)0, (byte)0, (byte)0), middle);
        if (viewport.X > 0)
        {
            Assert.Equal(((byte)0, (byte)0, (byte)0), image[viewport.X / 2, windowHeight / 2]);
            Assert.Equal(((byte)0, (byte)0, (byte)0), image[windowWidth - (viewport.X / 2), windowHeight / 2]);
        }
    }

    [VirtualScreenTheory]
    [InlineData("1366x768")]
    [InlineData("800x600")]
    public void A_first_window_is_a_9_16_window_that_fits_the_screen_and_carries_the_games_class_and_icon(string screenSize)
    {
        var screenHeight = int.Parse(screenSize.Split('x')[1], CultureInfo.InvariantCulture);
        var desktopEntry = File.ReadAllLines(Path.Combine(Packaging.PublishedGame.RepositoryRoot, "packaging", "linux", "dunkvale.desktop"));
        var wmClass = desktopEntry.Single(line => line.StartsWith("StartupWMClass=", StringComparison.Ordinal))["StartupWMClass=".Length..];
        using var screen = VirtualScreen.Start(screenSize);
        string geometry = string.Empty, properties = string.Empty;

        var run = GameProcess.RunOn(
            screen.Name,
            () =>
            {
                var window = WindowInput.WindowOf(screen);

                // The icon comes with the title's picture, a frame or two into the game.
                Thread.Sleep(TimeSpan.FromSeconds(1.5));
                geometry = screen.XdoTool("getwindowgeometry", "--shell", window);
                properties = screen.Tool("xprop", "-id", window, "WM_CLASS", "_NET_WM_ICON");
            },
            "--frames", "200", "--seed", "3", "--data-dir", folder, "--mute", "--no-ads");

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        var width = int.Parse(Field(geometry, "WIDTH"), CultureInfo.InvariantCulture);
        var height = int.Parse(Field(geometry, "HEIGHT"), CultureInfo.InvariantCulture);
        Assert.InRange(height, screenHeight * 0.85, screenHeight);
        Assert.InRange(width * 16.0 / height, 8.95, 9.05);
        Assert.Contains($"\"{wmClass}\"", properties.Split('\n')[0], StringComparison.Ordinal);
        Assert.Contains("Icon (64 x 64)", properties, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string Field(string shell, string name) =>
        shell.Split('\n').Single(line => line.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..];

    private static void Capture(VirtualScreen screen, string path)
    {
        var window = screen.XdoTool("search", "--sync", "--name", "^Dunkvale$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        var info = new ProcessStartInfo(GameProcess.FindOnPath("import")!) { UseShellExecute = false, RedirectStandardError = true };
        info.Environment["DISPLAY"] = screen.Name;
        foreach (var argument in new[] { "-window", window, "png:" + path })
        {
            info.ArgumentList.Add(argument);
        }

        using var import = Process.Start(info)!;
        var error = import.StandardError.ReadToEnd();
        import.WaitForExit();
        Assert.True(import.ExitCode == 0, "import failed: " + error);
    }
}
