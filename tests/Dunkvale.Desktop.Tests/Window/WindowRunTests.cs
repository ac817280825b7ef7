using System.Numerics;
using System.Text.Json;
using Dunkvale.Desktop.Windowing;

namespace Dunkvale.Desktop.Tests.Window;

/// <summary>The built game in a real window (a virtual X display where there is no screen).</summary>
public sealed class WindowRunTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dunkvale-window-" + Guid.NewGuid().ToString("N"));

    public WindowRunTests() => Directory.CreateDirectory(folder);

    [WindowFact]
    public void A_few_hundred_frames_show_the_scene_with_the_hoop_where_the_camera_puts_it()
    {
        var shot = Path.Combine(folder, "last-frame.image");

        var run = GameProcess.RunWindowed("--frames", "240", "--seed", "3", "--screenshot", shot, "--data-dir", folder, "--mute", "--probe-tag", "fronthoop");

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(CountColours(image) > 60, "a drawn scene has many colours");

        // The hoop's orange-red ring lies around the point the camera projects the hoop to.
        var hoop = Probe.Read(run.Output, "fronthoop")[^1];
        Assert.True(CountPixels(image, (int)hoop.ScreenX, (int)hoop.ScreenY, 90, IsRingRed) > 200, $"ring colour near {hoop.ScreenX}, {hoop.ScreenY}");
        Assert.True(CountPixels(image, 270, 240, 60, IsRingRed) < 20, "and not everywhere");

        // The top banner placeholder covers the top strip, navy down to its orange edge.
        Assert.True(IsBanner(image[5, 5]) && IsBanner(image[535, 30]), "banner strip at the top");
        Assert.True(Enumerable.Range(40, 60).Any(y => IsBannerEdge(image[5, y])) && Enumerable.Range(40, 60).Any(y => IsBannerEdge(image[535, y])), "the banner's orange edge");

        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "settings.json")));
        Assert.Equal(540, settings.RootElement.GetProperty("windowWidth").GetInt32());
        Assert.Equal(960, settings.RootElement.GetProperty("windowHeight").GetInt32());
    }

    [WindowFact]
    public void A_new_player_sees_how_to_move_on_the_start_screen_and_after_a_first_run_never_again()
    {
        // The band between the title and the hoop where the hint shows.
        const int Top = 380, Bottom = 470;
        var first = Path.Combine(folder, "first.png");
        var second = Path.Combine(folder, "second.png");
        var hidden = Path.Combine(folder, "hidden.png");

        // The first launch shows the hint, and a tap on the prompt starts a run under it.
        var run = GameProcess.RunWindowed("--frames", "60", "--seed", "3", "--screenshot", first, "--data-dir", folder, "--mute", "--no-ads");
        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        run = GameProcess.RunWindowed("--frames", "90", "--seed", "3", "--data-dir", folder, "--mute", "--no-ads", "--script-pointer", "30@270,827");
        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        run = GameProcess.RunWindowed("--frames", "60", "--seed", "3", "--screenshot", second, "--data-dir", folder, "--mute", "--no-ads");
        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        run = GameProcess.RunWindowed("--frames", "60", "--seed", "3", "--screenshot", hidden, "--data-dir", Path.Combine(folder, "fresh"), "--mute", "--no-ads", "--no-hints");
        Assert.True(run.ExitCode == 0, run.Output + run.Error);

        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "settings.json")));
        Assert.True(settings.RootElement.GetProperty("moveHintSeen").GetBoolean());
        var (withHint, without, off) = (PngImage.Load(first), PngImage.Load(second), PngImage.Load(hidden));
        Assert.True(Bright(withHint, Top, Bottom) > 400, "the first start screen shows its hint");
        Assert.True(Bright(without, Top, Bottom) < 40, "the hint came back");
        Assert.True(Bright(off, Top, Bottom) < 40, "--no-hints showed a hint");
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(900, 700)]
    public void A_mouse_drag_moves_the_hoop_with_the_pointer_through_the_letterboxed_view(int windowWidth, int windowHeight)
    {
        var shot = Path.Combine(folder, "drag.png");
        File.WriteAllText(Path.Combine(folder, "settings.json"), $"{{\"windowWidth\": {windowWidth}, \"windowHeight\": {windowHeight}}}");
        var viewport = Viewport.Fit(windowWidth, windowHeight, new Vector2(540, 960));

        // Press in the middle of the view, drag 100 window pixels to the left over 40 frames, hold, let go.
        var x = viewport.X + (viewport.Width / 2);
        var y = viewport.Y + (viewport.Height / 2);
        var run = GameProcess.RunWindowed(
            "--frames", "110", "--seed", "5", "--data-dir", folder, "--mute", "--no-ads", "--screenshot", shot,
            "--probe-tag", "fronthoop", "--script-pointer", $"30@{x},{y} 70@{x - 100},{y} 100@{x - 100},{y}");

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        var probes = Probe.Read(run.Output, "fronthoop");
        Assert.Equal(2, probes.Length);

        // 100 window pixels are 100 / scale view pixels; at the hoop's depth of 23 the 540-pixel view is 46·tan 30°·(9/16) ≈ 14.94 units wide.
        var viewPixels = 100f / viewport.Scale;
        var expected = probes[0].X - (viewPixels / 540f * 46f * MathF.Tan(MathF.PI / 6f) * (540f / 960f));
        Assert.InRange(probes[1].X, expected - 0.2f, expected + 0.2f);
        Assert.Equal(probes[0].Y, probes[1].Y, 2);

        // The picture is the view alone, at the size it has in the window; with --no-ads its top shows the playfield.
        var image = PngImage.Load(shot);
        Assert.Equal((viewport.Width, viewport.Height), (image.Width, image.Height));
        Assert.False(IsBanner(image[5, 5]) && IsBanner(image[image.Width - 5, 30]));
    }

    [WindowTheory]
    [InlineData(-1, 960)]
    [InlineData(0, 960)]
    [InlineData(2147483647, 960)]
    [InlineData(65536, 960)]
    [InlineData(540, 65536)]
    [InlineData(-2147483648, -1)]
    public void A_remembered_size_no_window_can_have_opens_a_window_cut_to_the_screen(int windowWidth, int windowHeight)
    {
        File.WriteAllText(Path.Combine(folder, "settings.json"), $"{{\"windowWidth\": {windowWidth}, \"windowHeight\": {windowHeight}}}");

        var run = GameProcess.RunWindowed("--frames", "20", "--seed", "1", "--data-dir", folder, "--mute");

        // The virtual screen is 1280x1024.
        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "settings.json")));
        Assert.InRange(settings.RootElement.GetProperty("windowWidth").GetInt32(), DesktopSettings.MinimumWidth, 1280);
        Assert.InRange(settings.RootElement.GetProperty("windowHeight").GetInt32(), DesktopSettings.MinimumHeight, 1024);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // The ring's red-orange (255, 84, 40) as lit, told apart from the warmer orange of the title and buttons.
    private static bool IsRingRed((byte R, byte G, byte B) c) => c.R > 150 && c.R > 2.4f * c.G && c.G > 25 && c.B < c.G;

    // The banner's navy is bluer than the dark design's ground and far darker than the light design's.
    private static bool IsBanner((byte R, byte G, byte B) c) => c.B >= 55 && c.B <= 110 && c.R < 50 && c.B > 2 * c.R;

    private static bool IsBannerEdge((byte R, byte G, byte B) c) => c.R > 200 && c.G is > 90 and < 170 && c.B < 90;

    internal static int CountColours(PngImage image)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var (r, g, b) = image[x, y];
                seen.Add(((r >> 4) << 8) | ((g >> 4) << 4) | (b >> 4));
            }
        }

        return seen.Count;
    }

    /// <summary>Pixels as light as text in the rows from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    private static int Bright(PngImage image, int top, int bottom)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                count += r > 190 && g > 190 && b > 190 ? 1 : 0;
            }
        }

        return count;
    }

    private static int CountPixels(PngImage image, int cx, int cy, int radius, Func<(byte R, byte G, byte B), bool> match)
    {
        var count = 0;
        for (var y = Math.Max(0, cy - radius); y < Math.Min(image.Height, cy + radius); y++)
        {
            for (var x = Math.Max(0, cx - radius); x < Math.Min(image.Width, cx + radius); x++)
            {
                count += match(image[x, y]) ? 1 : 0;
            }
        }

        return count;
    }
}
