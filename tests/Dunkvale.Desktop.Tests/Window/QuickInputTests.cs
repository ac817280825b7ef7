using System.Text.Json;

namespace Dunkvale.Desktop.Tests.Window;

/// <summary>Input as quick as a machine can make it, sent to the game's window on an X server of the test's own.</summary>
public sealed class QuickInputTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("dunkvale-quick-").FullName;

    [VirtualScreenTheory]
    [InlineData("r", true, false)]
    [InlineData("m m m", false, true)]
    [InlineData("r m r r", true, true)]
    public void Keys_pressed_and_let_go_between_two_frames_each_count(string keys, bool reducedMotion, bool muted)
    {
        using var screen = VirtualScreen.Start();

        var run = GameProcess.RunOn(
            screen.Name,
            () =>
            {
                var window = WindowOf(screen);
                screen.XdoTool("windowfocus", "--sync", window);
                screen.XdoTool(["key", "--delay", "0", .. keys.Split(' ')]);
            },
            "--frames", "240", "--seed", "2", "--data-dir", folder, "--no-ads");

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "settings.json")));
        Assert.Equal(reducedMotion, settings.RootElement.GetProperty("reducedMotion").GetBoolean());
        Assert.Equal(muted, settings.RootElement.GetProperty("muted").GetBoolean());
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string WindowOf(VirtualScreen screen) =>
        screen.XdoTool("search", "--sync", "--name", "^Dunkvale$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
}
