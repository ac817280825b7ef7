/*
 * Runs the published exe under Wine through WindowsBuild.Game and judges it by exit code, output
 * and the files it leaves. As a class fixture, one WindowsBuild serves all the tests here, so the
 * slow publish and Wine set-up happen once. The price is a shared Folder and Prefix: tests that
 * write use names of their own, and the font test takes its file away again. The WineFact and
 * WineTheory attributes skip the tests, with a reason, where Wine is missing.
 */
using System.Text.Json;
using Dunkvale.Desktop.Assets;
using Dunkvale.Desktop.Tests.Reliability;

namespace Dunkvale.Desktop.Tests.Windows;

/// <summary>The Windows build under Wine, headless: the paths, files and messages a Windows user meets.</summary>
public sealed class WindowsBuildTests(WindowsBuild build) : IClassFixture<WindowsBuild>
{
    [WineFact]
    public void The_exe_is_a_windowed_program()
    {
        var image = File.ReadAllBytes(build.Exe);
        // The four bytes at 0x3C of an exe hold the offset of its PE signature. From there 0x5C is
        // 4 bytes of signature, 20 of file header and 68 into the optional header.
        var header = BitConverter.ToInt32(image, 0x3C);

        // The subsystem field of the optional header: 2 is a windowed program, 3 a console one.
        Assert.Equal(2, BitConverter.ToUInt16(image, header + 0x5C));
    }

    [WineFact]
    public void Help_reaches_the_terminal_it_was_started_from()
    {
        var run = build.Game(["--help"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Usage:", run.Output, StringComparison.Ordinal);
        // The pattern wants sim indented at the start of a line with a space after it, as in a
        // list of commands, so a mention within a sentence does not pass.
        Assert.Matches(@"\n\s+sim\s", run.Output);
    }

    [WineFact]
    public void A_bad_option_gets_its_one_line()
    {
        var run = build.Game(["--bogus"]);

        Assert.Equal(2, run.ExitCode);
        // Single fails on a stack trace or any other extra line, not just on a missing message.
        Assert.StartsWith("Dunkvale: ", Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [WineFact]
    public void Sim_plays_and_prints_its_report()
    {
        var run = build.Game(["sim", "--seconds", "5", "--autoplay", "--seed", "3", "--json"]);

        Assert.True(run.ExitCode == 0, run.Error);
        using var report = JsonDocument.Parse(run.Output.Trim());
        // 5 seconds at 60 frames a second make 300 frames.
        Assert.Equal(300, report.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(0, report.RootElement.GetProperty("exceptions").GetInt32());
    }

    [WineFact]
    public void The_stored_keys_go_through_a_temp_folder_and_back()
    {
        var keys = Directory.CreateDirectory(Path.Combine(build.Folder, "keys")).FullName;
        // The folder is created by its Linux path and handed to the game by its drive-Z path:
        // /tmp/a/keys becomes Z:\tmp\a\keys.
        string[] dataDir = ["--data-dir", WindowsBuild.WindowsPath(keys)];

        var first = build.Game(["sim", "--seconds", "300", "--autoplay", "--seed", "4", "--json", .. dataDir]);
        // The keys have to be read between the runs, because the second run saves over them.
        var written = ReadKeys(keys);
        var second = build.Game(["sim", "--seconds", "60", "--autoplay", "--seed", "9", "--json", .. dataDir]);

        Assert.True(first.ExitCode == 0 && second.ExitCode == 0, first.Error + second.Error);
        Assert.Equal(string.Empty, first.Error + second.Error);
        Assert.True(written["LastLevelProgression"] > 1, "the first run cleared levels");
        using var report = JsonDocument.Parse(second.Output.Trim());
        Assert.True(report.RootElement.GetProperty("level").GetInt32() >= written["LastLevelProgression"], "the second run starts at the stored level");
        Assert.True(ReadKeys(keys)["Highscore"] >= written["Highscore"]);

        // The second save replaced the first, keeping it as the backup.
        Assert.True(File.Exists(Path.Combine(keys, "prefs.json.bak")));
    }

    [WineFact]
    public void The_font_comes_from_the_folder_Windows_names()
    {
        var fonts = Path.Combine(build.Prefix, "drive_c", "windows", "Fonts");
        // Probed before the font is lent, to show that the Wine folder has none by itself;
        // otherwise the second probe would prove nothing.
        var before = build.Game(["--probe-font"]);
        // This search runs in the test process, so it finds a font of the Linux machine, which is
        // then copied under a Windows file name.
        var face = FontLocator.Find() ?? throw new InvalidOperationException("this machine has no TrueType font to lend (.ci/run installs one)");
        File.Copy(face, Path.Combine(fonts, "arialbd.ttf"), overwrite: true);
        var after = build.Game(["--probe-font"]);
        // Deleted ahead of the asserts, so a failing assert cannot leave the font in the Prefix
        // that other tests use.
        File.Delete(Path.Combine(fonts, "arialbd.ttf"));

        Assert.Equal("no TrueType font", before.Output.Trim());
        Assert.Equal(@"C:\windows\Fonts\arialbd.ttf", after.Output.Trim(), ignoreCase: true);
    }

    [WineFact]
    public void Without_a_display_it_says_so_in_one_line_and_exits_with_1()
    {
        // Null removes a variable, so the game finds neither an X nor a Wayland display even when
        // the tests run on a desktop.
        var run = build.Game(["--frames", "30", "--mute"], new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(Lines(run.Error));
        Assert.Contains("no display", line, StringComparison.Ordinal);
        Assert.Contains("Windows desktop", line, StringComparison.Ordinal);
        Assert.DoesNotContain("xvfb", line, StringComparison.Ordinal);
    }

    [WineFact(needsDisplay: true)]
    public void Without_OpenGL_3_3_it_says_what_the_driver_offers_in_one_line_and_exits_with_1()
    {
        var data = WindowsBuild.WindowsPath(Directory.CreateDirectory(Path.Combine(build.Folder, "gl")).FullName);

        // The override makes Mesa report OpenGL 2.1. A display is still needed to get as far as
        // asking the driver, so Game wraps the run in xvfb-run where there is none.
        var run = build.Game(["--frames", "30", "--mute", "--data-dir", data], new() { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" }, onDisplay: true);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(Lines(run.Error));
        Assert.StartsWith("Dunkvale: the graphics here offer OpenGL 2.1", line, StringComparison.Ordinal);
        Assert.Contains("needs OpenGL 3.3", line, StringComparison.Ordinal);
        Assert.Equal(string.Empty, run.Output);
    }

    // Both ways, with the built-in player and with the human model, whose aim error draws on cos.
    [WineTheory]
    [InlineData(false, "auto", 21)]
    [InlineData(true, "human", 22)]
    public void A_recording_made_on_one_system_repeats_exactly_on_the_other(bool madeOnWindows, string player, int seed)
    {
        // The seed in the name keeps the two rows' recordings apart in the shared folder:
        // run-21.txt and run-22.txt.
        var path = Path.Combine(build.Folder, $"run-{seed}.txt");
        string[] record = ["sim", "--seconds", "40", "--player", player, "--seed", $"{seed}", "--json", "--record"];
        var made = madeOnWindows ? build.Game([.. record, WindowsBuild.WindowsPath(path)]) : ChildGame.Headless().Run([.. record, path]);
        Assert.True(made.ExitCode == 0, made.Error);
        // The recording names its platform on its first line. Without this check both halves could
        // run on one system and the test would still pass.
        Assert.Contains(madeOnWindows ? "platform=windows-x64" : "platform=linux-x64", File.ReadLines(path).First(), StringComparison.Ordinal);

        // The replay runs on the system that did not make the recording, so both the program and
        // the form of the path swap.
        var replayed = madeOnWindows ? ChildGame.Headless().Run("sim", "--replay", path, "--json") : build.Game(["sim", "--replay", WindowsBuild.WindowsPath(path), "--json"]);

        Assert.True(replayed.ExitCode == 0, replayed.Error);
        Assert.Contains("\"replayMatches\":true", replayed.Output, StringComparison.Ordinal);
    }

    // Wine may add its own lines as the virtual display closes; the game's start with its name.
    private static string[] Lines(string error) =>
        Array.FindAll(error.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => line.StartsWith("Dunkvale", StringComparison.Ordinal));

    /// <summary>
    /// Reads prefs.json as one flat object of whole numbers; a value of another type makes
    /// Deserialize throw, which fails the test.
    /// </summary>
    private static Dictionary<string, int> ReadKeys(string folder) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(folder, "prefs.json")))!;
}
