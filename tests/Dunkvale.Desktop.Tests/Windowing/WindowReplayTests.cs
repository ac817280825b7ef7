/*
 * Plays a scripted mouse through the same steps a window takes, then proves that the recording
 * replays to the same result. A viewport turns points of the view into window pixels, a
 * WindowPointer reads the script once a frame into the PlatformPointer, and the GameSession takes
 * its input from that. The recorded text is then parsed and run by a SimulationRunner, whose
 * position hash and frame count must equal the session's.
 */
using System.Numerics;
using Dunkvale.Desktop.Cli;
using Dunkvale.Desktop.Windowing;
using Dunkvale.Game.Headless;
using Dunkvale.Game.Replay;
using Dunkvale.Game.Run;
using Dunkvale.Game.Run.Pointer;
using Dunkvale.Game.State;

namespace Dunkvale.Desktop.Tests.Windowing;

/// <summary>The window's input path without a window: a scripted mouse through the letterbox into a recorded session.</summary>
[Collection(SharedGameState.Name)]
public sealed class WindowReplayTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 700)]
    public void A_window_run_with_a_pause_replays_in_the_sim_to_the_same_ball_positions(int windowWidth, int windowHeight)
    {
        var viewport = Viewport.Fit(windowWidth, windowHeight, WindowSession.ViewSize);
        var recording = new StringWriter();
        var platform = new PlatformPointer(WindowSession.ViewSize * 0.5f);
        var session = new GameSession(new SessionSetup { Seed = 9, PointerSource = platform, Record = recording });
        session.Start();

        // Tap the start prompt, then drag the hoop to and fro; a click in the bars beside the view is no press.
        var camera = session.World.MainCamera!;
        var prompt = camera.WorldToScreenPoint(session.World.Find("TapToPlay")!.Transform.Position);
        var tap = viewport.ViewToWindow(new Vector2(prompt.X, prompt.Y));
        var middle = viewport.ViewToWindow(WindowSession.ViewSize * new Vector2(0.5f, 0.7f));
        var reach = viewport.Width * 0.3f;
        // Each script entry is a frame and a window position, and a semicolon parts one press from
        // the next. The last press exists only when there is a bar beside the view: x = 1 then
        // lies in the bar, left of viewport.X.
        var script = Script(
            $"10@{tap.X},{tap.Y} 11@{tap.X},{tap.Y}; 60@{middle.X},{middle.Y} 200@{middle.X - reach},{middle.Y} 400@{middle.X + reach},{middle.Y} 700@{middle.X},{middle.Y}"
            + (viewport.X > 0 ? $"; 720@1,{middle.Y} 760@{middle.X},{middle.Y}" : string.Empty));
        var mouse = new WindowPointer(platform, script, null);
        var hoopStart = session.World.FindWithTag(Tags.FrontHoop)!.Transform.Position;
        var leftmost = hoopStart.X;
        var heldFromTheBars = false;
        var started = false;
        for (long frame = 1; frame <= 800; frame++)
        {
            mouse.Read(viewport, frame, feedsGame: session.Drives(platform));
            // Frames 301 to 340 are held instead of played, while the mouse is still read, so the
            // drag goes on through the pause.
            if (frame is > 300 and <= 340)
            {
                session.Hold();
                continue;
            }

            // A window's measured frame times wobble.
            session.Frame(frame % 5 == 0 ? 1f / 45f : FixedFrame.Time);
            leftmost = MathF.Min(leftmost, session.World.FindWithTag(Tags.FrontHoop)!.Transform.Position.X);
            heldFromTheBars |= frame > 720 && session.World.Touch.Held;
            started |= Global.GameStart;
        }

        // The session is finished before the text is read, so the replay gets the whole recording.
        session.Finish();
        var text = recording.ToString();
        var replayed = new SimulationRunner(new SimulationOptions { Replay = ReplayFile.Parse(text) }).Run();

        Assert.True(started);
        Assert.False(heldFromTheBars);
        Assert.True(leftmost < hoopStart.X - 2f, $"the hoop went no further left than {leftmost}");
        // The pause must leave its own line in the recording, or the replay would not have covered
        // one.
        Assert.Contains("\nresume", text, StringComparison.Ordinal);
        Assert.True(replayed.ReplayMatches);
        Assert.Equal(session.Observer.Hash.Value, replayed.PositionHash);
        Assert.Equal(session.Frames, replayed.Frames);
    }

    private static PointerScript Script(string text)
    {
        Assert.True(PointerScript.TryParse(text, out var script, out var problem), problem);
        return script;
    }
}
