using System.Globalization;
using System.Numerics;
using Dunkvale.Game.Replay;
using Dunkvale.Game.Run;
using Dunkvale.Game.Run.Pointer;
using Dunkvale.Game.State;

namespace Dunkvale.Desktop.Tests.Window;

/// <summary>
/// What the tests that send input to a real window share: finding the window, where the start prompt is, and what a
/// recording of the window made of the input. These run the game in-process, so their callers share its class-level state.
/// </summary>
internal static class WindowInput
{
    public static string WindowOf(VirtualScreen screen) =>
        screen.XdoTool("search", "--sync", "--name", "^Dunkvale$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    public static string Pixels(float value) => MathF.Round(value).ToString(CultureInfo.InvariantCulture);

    /// <summary>Where the start prompt takes taps, in the pixels of a window of the default size (the view fills it).</summary>
    public static Vector2 PromptOnWindow()
    {
        var session = new GameSession(new SessionSetup { Host = DunkvaleHost.Options });
        session.Start();
        session.Frame(session.FrameTime);
        Assert.True(PromptSpot.TryFind(session.World, out var spot));
        return spot;
    }

    /// <summary>Plays the window's recording back; true when the run had started by some frame.</summary>
    public static bool Replay(ReplayFile file) => RunsStarted(file) > 0;

    /// <summary>Plays the window's recording back and counts the runs started in it.</summary>
    public static int RunsStarted(ReplayFile file)
    {
        var session = new GameSession(new SessionSetup { Replay = file });
        session.Start();
        var (runs, playing) = (0, false);
        while (session.Replaying)
        {
            session.Frame(session.FrameTime);
            runs += Global.GameStart && !playing ? 1 : 0;
            playing = Global.GameStart;
        }

        Assert.True(session.ReplayMatches);
        return runs;
    }
}
