/*
 * Examines the real window from outside, through its X server, and compares it with what
 * Viewport.Fit gives for the same size. Two tests write settings.json before the launch to fix the
 * window's size, capture a picture during the run and check its pixels after exit. The third
 * leaves the folder empty, so the game has to choose its first size from the screen, and reads
 * geometry and properties instead. Captures and queries belong in the RunOn callback, as the
 * window is gone once the frame count is reached.
 */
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

    /// <summary>
    /// 540 by 960 is the view's own size and leaves no bars. In 900 by 700 the height limits the
    /// scale to 700/960, about 0.73, so the view is about 394 pixels wide with a bar of about 253
    /// on each side.
    /// </summary>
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
        // Only the wide window has side bars. The two points lie in the middle of the left bar and
        // at its mirror image in the right one, clear of any rounding at the view's edge.
        if (viewport.X > 0)
        {
            Assert.Equal(((byte)0, (byte)0, (byte)0), image[viewport.X / 2, windowHeight / 2]);
            Assert.Equal(((byte)0, (byte)0, (byte)0), image[windowWidth - (viewport.X / 2), windowHeight / 2]);
        }
    }

    [VirtualScreenTheory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_hoop_at_its_limit_is_cut_at_the_views_edge_and_never_drawn_into_the_bar(int side)
    {
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{\"windowWidth\": 900, \"windowHeight\": 700}");
        var viewport = Viewport.Fit(900, 700, new Vector2(540, 960));
        var capture = Path.Combine(folder, "limit.png");
        using var screen = VirtualScreen.Start();

        // The ring is wider than the hoop's inset from the edge, so at either limit a strip of it lies past the view.
        var (x, y) = (viewport.X + (viewport.Width / 2), viewport.Y + (viewport.Height / 2));
        // The script presses at the view's centre, drags 500 pixels sideways by frame 50 and holds
        // there until the last frame. From about x 450 that ends near 950 or -50, outside the
        // 900-pixel window, so the hoop is pushed to its limit and stays there for the capture.
        var run = GameProcess.RunOn(
            screen.Name,
            () =>
            {
                Thread.Sleep(TimeSpan.FromSeconds(2.5));
                Capture(screen, capture);
            },
            "--frames", "240", "--seed", "3", "--data-dir", folder, "--mute", "--no-ads", "--no-hints",
            "--script-pointer", $"20@{x},{y} 50@{x + (side * 500)},{y} 240@{x + (side * 500)},{y}");

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        // The drag is over long before the capture, so the last probe also tells where the hoop
        // stands in the picture.
        var hoop = Probe.Read(run.Output, "fronthoop")[^1];
        var image = PngImage.Load(capture);
        // The edge is the outermost column still inside the view, and the bar runs from barFrom up
        // to but not including barTo. On the right the bar begins one column past the edge; on the
        // left it ends just before it.
        var (edge, barFrom, barTo) = side > 0 ? (viewport.X + viewport.Width - 1, viewport.X + viewport.Width, 900) : (viewport.X, 0, viewport.X);
        // The probe's ScreenY is in view units, so it is scaled and shifted into window pixels.
        // The band reaches from 80 units above the hoop to 40 below, about 87 rows at this scale.
        var (top, bottom) = ((int)(viewport.Y + ((hoop.ScreenY - 80f) * viewport.Scale)), (int)(viewport.Y + ((hoop.ScreenY + 40f) * viewport.Scale)));
        var ringAtEdge = 0;
        var inBar = 0;
        for (var row = top; row < bottom; row++)
        {
            var (r, g, b) = image[edge, row];
            // Strong red with weaker green counts as the ring; a white or grey pixel does not, as
            // its green is as high as its red.
            ringAtEdge += r > 180 && g < 140 ? 1 : 0;
            for (var column = barFrom; column < barTo; column++)
            {
                inBar += image[column, row] == ((byte)0, (byte)0, (byte)0) ? 0 : 1;
            }
        }

        // Checked first, because clean bars prove nothing if the ring never got as far as the
        // edge.
        Assert.True(ringAtEdge > 0, "the ring does not reach the view's edge at the hoop's limit");
        Assert.Equal(0, inBar);
    }

    [VirtualScreenTheory]
    [InlineData("1366x768", null)]
    [InlineData("800x600", null)]
    [InlineData("1366x768", "0, 27, 1366, 701")]
    public void A_first_window_is_a_9_16_window_that_fits_the_work_area_and_carries_the_games_class_and_icon(string screenSize, string? workArea)
    {
        var screenHeight = int.Parse(screenSize.Split('x')[1], CultureInfo.InvariantCulture);

        // A desktop's panels as its window manager would publish them; a bare server has none, so the whole screen counts.
        int[] area = workArea is null ? [0, 0, 0, screenHeight] : [.. workArea.Split(", ").Select(n => int.Parse(n, CultureInfo.InvariantCulture))];
        // A desktop ties a window to its launcher by comparing StartupWMClass with the window's
        // class, so the expected name is read from the packaged entry and the two cannot drift
        // apart.
        var desktopEntry = File.ReadAllLines(Path.Combine(Repository.Root, "packaging", "linux", "dunkvale.desktop"));
        var wmClass = desktopEntry.Single(line => line.StartsWith("StartupWMClass=", StringComparison.Ordinal))["StartupWMClass=".Length..];
        using var screen = VirtualScreen.Start(screenSize);
        // Set before the launch, since the game sizes its first window when it starts.
        if (workArea is not null)
        {
            screen.Tool("xprop", "-root", "-f", "_NET_WORKAREA", "32c", "-set", "_NET_WORKAREA", workArea);
        }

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
        var top = int.Parse(Field(geometry, "Y"), CultureInfo.InvariantCulture);
        // The window must fill at least 85 percent of the area's height. For the work area of 701
        // that is 596 to 701 pixels, and the next check keeps its top between 27 and 728 less the
        // height.
        Assert.InRange(height, area[3] * 0.85, area[3]);
        Assert.InRange(top, area[1], area[1] + area[3] - height);
        // A 9:16 window gives 9 here, as 540 * 16 / 960 does; the margin allows for sizes rounded
        // to whole pixels.
        Assert.InRange(width * 16.0 / height, 8.95, 9.05);
        // xprop prints the properties in the order asked, so the class is on the first line. The
        // quotes make the whole name match, not a part of it.
        Assert.Contains($"\"{wmClass}\"", properties.Split('\n')[0], StringComparison.Ordinal);
        Assert.Contains("Icon (64 x 64)", properties, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Reads one NAME=value line of xdotool's shell output, so WIDTH=540 gives 540. Single throws
    /// if the name is missing or appears twice.
    /// </summary>
    private static string Field(string shell, string name) =>
        shell.Split('\n').Single(line => line.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..];

    /// <summary>
    /// Has to run while the game is alive: the search waits for a window of that title, and import
    /// then grabs it by id from the test's own display. The png: prefix fixes the format whatever
    /// the file is called.
    /// </summary>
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
        // Read to the end before waiting, as a full pipe would otherwise block import and the wait
        // would never return.
        var error = import.StandardError.ReadToEnd();
        import.WaitForExit();
        Assert.True(import.ExitCode == 0, "import failed: " + error);
    }
}
