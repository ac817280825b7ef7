/*
 * Takes one thing at a time away from the child game and checks its exit code and what it prints.
 * Displays, OpenGL and sound are taken away through environment variables or X server options,
 * fonts through private mounts, and the native raylib library by running a copy of the build
 * without it. Where no window is possible the run must end with code 1 and one error line; without
 * sound or fonts it must play on to the requested frame. The sim is run too, to show that it needs
 * neither a display nor raylib.
 */
using Dunkvale.Desktop.Tests.Window;

namespace Dunkvale.Desktop.Tests.Reliability;

/// <summary>
/// What the machine may lack: a display, an audio device, a TrueType font, the native graphics library. Each gets
/// one clear line and exit code 1 where no window can be had, and a working game with a fallback otherwise.
/// </summary>
public sealed class PlatformFaultTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("dunkvale-platform-").FullName;

    /// <summary>
    /// A row is DISPLAY, WAYLAND_DISPLAY and a text the error must contain. Null removes the
    /// variable from the child, while "" passes it on empty; both must be reported as no display.
    /// The third row names a display that has no server, and the message has to repeat its number.
    /// </summary>
    public static TheoryData<string?, string?, string> NoUsableDisplay => new()
    {
        { null, null, "no display" },
        { "", "", "no display" },
        { FreeDisplay(), null, FreeDisplay() },
        { null, "wayland-7", "Wayland alone" },
    };

    /// <summary>
    /// A row is the Mesa version limit, extra X server options, the reason expected and the advice
    /// expected. The first two rows hold Mesa below 3.3 and check different parts of the advice;
    /// the last leaves Mesa alone and starts a server without GLX.
    /// </summary>
    public static TheoryData<string?, string?, string, string> WithoutOpenGl33 => new()
    {
        { "2.1", null, "offers no OpenGL 3.3", "MESA_GL_VERSION_OVERRIDE=2.1 holds it back" },
        { "3.0", null, "offers no OpenGL 3.3", "unset it" },
        { null, "-extension GLX", "GLX extension is missing", "Use an X server with GLX" },
    };

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [MemberData(nameof(NoUsableDisplay))]
    public void Without_a_usable_display_it_says_so_in_one_line_and_exits_with_1(string? display, string? wayland, string named)
    {
        // OnDisplay stays false, so the game is started without xvfb-run and sees exactly these
        // two values instead of a virtual display's.
        var run = new ChildGame { Environment = { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland } }
            .Run("--frames", "30", "--autoplay", "--data-dir", folder);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", line, StringComparison.Ordinal);
        Assert.Equal(string.Empty, run.Output);
    }

    [WindowTheory]
    [MemberData(nameof(WithoutOpenGl33))]
    public void Without_OpenGL_3_3_it_says_what_is_missing_in_one_line_and_exits_with_1(string? glLimit, string? serverOptions, string missing, string advice)
    {
        // Server options force a virtual display of the child's own even where a display exists,
        // because a running server cannot be given them. A null glLimit removes an inherited
        // override, so the GLX row is not mixed with a version limit.
        var run = new ChildGame { OnDisplay = true, ServerOptions = serverOptions, Environment = { ["MESA_GL_VERSION_OVERRIDE"] = glLimit } }
            .Run("--frames", "30", "--mute", "--data-dir", folder);

        Assert.True(run.ExitCode == 1, run.Output + run.Error);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Dunkvale: the X display", line, StringComparison.Ordinal);
        Assert.Contains(missing, line, StringComparison.Ordinal);
        Assert.Contains(advice, line, StringComparison.Ordinal);
        Assert.Equal(string.Empty, run.Output);
    }

    [Fact]
    public void The_sim_needs_no_display()
    {
        var run = ChildGame.Headless().Run("sim", "--seconds", "5", "--autoplay", "--json");

        Assert.Equal(0, run.ExitCode);
        // 5 simulated seconds at 60 frames a second make 300 frames.
        Assert.StartsWith("{\"frames\":300,", run.Output, StringComparison.Ordinal);
    }

    [WindowFaultFact]
    public void Without_the_native_graphics_library_the_window_says_so_in_one_line_and_the_sim_still_runs()
    {
        var copy = Directory.CreateDirectory(Path.Combine(folder, "build")).FullName;
        // The test's own output folder holds the game's build as well, so it serves as the source.
        // The copy lies inside the temporary folder and goes away with it in Dispose.
        CopyWithoutRaylib(AppContext.BaseDirectory, copy);

        var window = new ChildGame { Dll = Path.Combine(copy, "Dunkvale.Desktop.dll"), OnDisplay = true }.Run("--frames", "30", "--mute", "--data-dir", folder);
        // Uses the same incomplete copy as the window run, so a sim that came to load raylib would
        // fail here.
        var sim = new ChildGame { Dll = Path.Combine(copy, "Dunkvale.Desktop.dll") }.Run("sim", "--seconds", "2", "--json");

        Assert.Equal(1, window.ExitCode);
        var line = Assert.Single(window.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Dunkvale: the native graphics library (raylib) could not be loaded", line, StringComparison.Ordinal);
        Assert.Equal(0, sim.ExitCode);
        Assert.StartsWith("{\"frames\":120,", sim.Output, StringComparison.Ordinal);
    }

    [WindowFaultFact]
    public void Without_an_audio_device_the_game_plays_silently_and_the_terminal_stays_quiet()
    {
        // Point every sound system at nothing, so even a machine with speakers has no device to open.
        var game = new ChildGame
        {
            OnDisplay = true,
            Environment = { ["ALSA_CONFIG_PATH"] = Path.Combine(folder, "no-alsa.conf"), ["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "no-pulse"), ["JACK_NO_START_SERVER"] = "1" },
        };

        // There is no --mute here, as the game has to try for a device and fall back by itself.
        var run = game.Run("--frames", "120", "--autoplay", "--data-dir", folder);

        Assert.True(run.ExitCode == 0, run.Output + run.Error);

        // Neither ALSA's nor raylib's complaints, nor the game's own log lines: only the run's report.
        Assert.Equal(string.Empty, run.Error);
        Assert.StartsWith("frames: 120", run.Output, StringComparison.Ordinal);
        // With the terminal quiet, the log in the data folder is where the fallback can be seen.
        // The advertising line shows that ordinary log lines go there too.
        var logged = File.ReadAllText(Path.Combine(folder, "dunkvale.log"));
        Assert.Contains("No audio device: playing silently.", logged, StringComparison.Ordinal);
        Assert.Contains("Advertising: banner requested", logged, StringComparison.Ordinal);
    }

    [WindowFaultFact]
    public void Muted_the_game_never_opens_the_audio_device()
    {
        var game = new ChildGame
        {
            OnDisplay = true,
            Environment = { ["ALSA_CONFIG_PATH"] = Path.Combine(folder, "no-alsa.conf"), ["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "no-pulse"), ["JACK_NO_START_SERVER"] = "1" },
        };

        var run = game.Run("--frames", "60", "--mute", "--data-dir", folder);

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        Assert.Contains("frames: 60", run.Output, StringComparison.Ordinal);
        // Ignoring case makes the search catch "AUDIO" as well as "audio".
        Assert.DoesNotContain("audio", run.Output + run.Error, StringComparison.OrdinalIgnoreCase);
    }

    [WindowFaultFact(privateMounts: true)]
    public void Without_a_TrueType_font_the_built_in_font_draws_the_texts()
    {
        var shot = Path.Combine(folder, "shot.png");

        // A second of frames: the title's entrance is over by then (the first frames no longer leap ahead by the
        // clock's longest step while the game loads).
        var run = new ChildGame { OnDisplay = true, WithoutFonts = true }.Run("--frames", "60", "--mute", "--data-dir", folder, "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        // Only lines starting with "warning:" are counted, so other error output does not fail the
        // test, but a second warning does.
        var warning = Assert.Single(run.Error.Split('\n'), line => line.StartsWith("warning:", StringComparison.Ordinal));
        Assert.Contains("built-in font", warning, StringComparison.Ordinal);

        // The logo's white title lies in the upper third, across the middle of the view.
        var image = PngImage.Load(shot);
        // The box leaves 130 pixels on either side of a 540-pixel-wide view. It covers 280 x 70 =
        // 19600 pixels, so 400 white ones are about 2 percent: enough to show drawn letters
        // without depending on their exact shape.
        Assert.True(CountWhite(image, 130, 200, 410, 270) > 400, "the title is drawn");
    }

    /// <summary>An X display number nothing listens on.</summary>
    private static string FreeDisplay()
    {
        var number = 4217;
        // Either the socket or the lock file marks a number as taken. If only /tmp/.X4217-lock
        // exists, the search moves on and returns ":4218".
        while (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
        {
            number++;
        }

        return ":" + number;
    }

    private static void CopyWithoutRaylib(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // The managed binding (Raylib-cs.dll) stays; the native library it loads goes.
            var name = Path.GetFileName(file);
            // The prefix with its dot matches names such as libraylib.so, and the second test the
            // Windows name. Raylib-cs.dll matches neither and is copied.
            if (name.StartsWith("libraylib.", StringComparison.Ordinal) || name.Equals("raylib.dll", StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            var relative = Path.GetRelativePath(from, file);

            // File.Copy does not create folders, and the relative layout has to be kept because
            // libraries in subfolders are looked up by their place beside the program.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(to, relative))!);
            File.Copy(file, Path.Combine(to, relative));
        }
    }

    /// <summary>
    /// Right and bottom are exclusive. A pixel counts when all three channels exceed 220: (221,
    /// 221, 221) does, (255, 255, 220) does not, which keeps strongly coloured pixels out and lets
    /// slightly dimmed white in.
    /// </summary>
    private static int CountWhite(PngImage image, int left, int top, int right, int bottom)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var (r, g, b) = image[x, y];
                count += r > 220 && g > 220 && b > 220 ? 1 : 0;
            }
        }

        return count;
    }
}
