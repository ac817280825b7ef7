/*
 * Gives the game a window size through settings.json, runs it on a private virtual screen and
 * photographs its window with the import tool partway through the run. The picture is then checked
 * for its size, a richly coloured view and black bars at the sides. The expected place of the view
 * comes from Viewport.Fit, called here with the same window size.
 */
using System.Diagnostics;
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
        // A 540x960 window is filled, so X is 0. In 900x700 the height limits the scale to 700 /
        // 960, about 0.73, leaving a view about 394 wide with bars of about 253 on either side.
        var viewport = Viewport.Fit(windowWidth, windowHeight, new Vector2(540, 960));
        var capture = Path.Combine(folder, "window.png");
        using var screen = VirtualScreen.Start();

        var run = GameProcess.RunOn(
            screen.Name,
            () =>
            {
                // Well into the title screen, past its fade in.
                Thread.Sleep(TimeSpan.FromSeconds(2));
                // This has to happen while the game still runs, since the window is gone once its
                // 300 frames are over.
                Capture(screen, capture);
            },
            "--frames", "300", "--seed", "3", "--data-dir", folder, "--mute");

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        var image = PngImage.Load(capture);
        Assert.Equal((windowWidth, windowHeight), (image.Width, image.Height));
        Assert.True(WindowRunTests.CountColours(image) > 60, "a drawn scene has many colours");
        var middle = image[viewport.X + (viewport.Width / 2), viewport.Y + (viewport.Height / 2)];
        Assert.NotEqual(((byte)0, (byte)0, (byte)0), middle);
        // Only the wider window has side bars; there the samples fall mid-bar, near columns 126
        // and 774.
        if (viewport.X > 0)
        {
            Assert.Equal(((byte)0, (byte)0, (byte)0), image[viewport.X / 2, windowHeight / 2]);
            Assert.Equal(((byte)0, (byte)0, (byte)0), image[windowWidth - (viewport.X / 2), windowHeight / 2]);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static void Capture(VirtualScreen screen, string path)
    {
        var window = screen.XdoTool("search", "--sync", "--name", "^Dunkvale$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        var info = new ProcessStartInfo(GameProcess.FindOnPath("import")!) { UseShellExecute = false, RedirectStandardError = true };
        info.Environment["DISPLAY"] = screen.Name;
        // The png: prefix sets the output format, which PngImage.Load insists on.
        foreach (var argument in new[] { "-window", window, "png:" + path })
        {
            info.ArgumentList.Add(argument);
        }

        using var import = Process.Start(info)!;
        // Reading to the end before waiting keeps import from blocking on a full error pipe.
        var error = import.StandardError.ReadToEnd();
        import.WaitForExit();
        Assert.True(import.ExitCode == 0, "import failed: " + error);
    }
}
