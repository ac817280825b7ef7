using System.Diagnostics;
using System.Numerics;
using Dunkvale.Desktop.Assets;
using Dunkvale.Desktop.Platform;
using Dunkvale.Desktop.Rendering;
using Dunkvale.Desktop.Windowing;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Game.Headless;
using Dunkvale.Game.Run;
using Dunkvale.Game.Trails;
using Raylib_cs;

namespace Dunkvale.Bench;

/// <summary>
/// The game's frame in a 540×960 window, stepped and drawn by the desktop renderer straight into the window as the
/// game does at that size, against a plain Raylib loop drawing the same picture straight into the window
/// (<see cref="BareMix"/>, taken from the frame just drawn, untimed). Both draw in every frame, the one first in
/// a round the other first in the next; figures are medians over rounds. How far the two pictures of one frame differ
/// is reported with them.
/// <c>render</c> is a busy autoplayed level; <c>render-stress</c> has that many balls in the air, each with its
/// glowing trail and its smoke; <c>cpu</c> (<see cref="CpuBench"/>) shares the window.
/// </summary>
internal static class RenderBench
{
    public static readonly int[] BallCounts = [10, 50, 100, 200];

    private const double WarmUpSeconds = 30;
    private const int WarmUpFrames = 120;
    private const int Rounds = 5;
    private const int FramesPerRound = 180;

    private static readonly Vector2 ViewSize = DunkvaleHost.Options.Canvas;

    /// <summary>Why the case cannot run here (no display), or null.</summary>
    public static string? Unavailable() =>
        DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable) ? SystemWindowCheck.OpenProblem(Environment.GetEnvironmentVariable) : "there is no display. " + DisplayCheck.Advice;

    /// <summary>One line for the busy level, one per ball count of the stress scene and one for the CPU time, as asked, all in one window.</summary>
    public static IEnumerable<string> Run(bool busy, bool stress, bool cpu)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow((int)ViewSize.X, (int)ViewSize.Y, "Dunkvale render bench");
        Raylib.SetTargetFPS(0);
        try
        {
            var log = new QuietLog(Console.Error);
            var assets = AssetBake.Start(log);
            using var font = new GameFont(assets.Font);
            using var textures = new TextureLibrary(assets, font.Font, log, ScreenSharpness.LevelsToDrop(ViewSize));
            using var renderer = new SceneRenderer(textures, font.Font);
            using var bare = new BareMix(textures, font.Font);
            var lines = new List<string>();
            if (busy)
            {
                lines.Add(Measure("render", null, renderer, bare));
            }

            if (stress)
            {
                foreach (var balls in BallCounts)
                {
                    lines.Add(Measure("render-stress", balls, renderer, bare));
                }
            }

            if (cpu)
            {
                lines.Add(CpuBench.Run(renderer, bare));
            }

            return lines;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static string Measure(string name, int? balls, SceneRenderer renderer, BareMix bare)
    {
        var runner = BusyLevel.Runner(autoplay: balls is null);
        List<Rigidbody2D>? rain = null;
        if (balls is { } count)
        {
            runner.RunFrame();
            rain = BallRain.Drop(runner.Host.World, count);
            runner.RunFrame();
            foreach (var ball in rain)
            {
                ball.GameObject.GetComponent<TrailParticle>()!.Enabled = true;
                ball.GameObject.GetComponent<SmokeTrail>()!.Enabled = true;
            }
        }
        else
        {
            BusyLevel.PlayInto(runner, WarmUpSeconds);
        }

        var view = new RenderView();
        var ours = new RoundTimings(Rounds, FramesPerRound);
        var theirs = new RoundTimings(Rounds, FramesPerRound);
        double quads = 0, meshes = 0, ribbons = 0, texts = 0, switches = 0;
        var difference = 0.0;
        var world = runner.Host.World;
        for (var frame = -WarmUpFrames; frame < Rounds * FramesPerRound; frame++)
        {
            // The two take turns as to which draws first in a frame, round by round, so neither gains from the other's
            // leftovers; the plain loop draws the frame the game drew last.
            var round = frame < 0 ? 0 : frame / FramesPerRound;
            var bareFirst = round % 2 == 1;
            var bareMs = bareFirst ? TimedBare(bare, view) : 0f;
            var start = Stopwatch.GetTimestamp();
            BusyLevel.TimedFrame(runner);
            view.Update(world.MainCamera!, ViewSize, ViewSize, reduceMotion: false);
            DrawGame(renderer, world, view);
            var compare = frame == 0;
            var ourPicture = compare ? Picture() : default;
            Raylib.EndDrawing();
            var ms = Milliseconds.Between(start, Stopwatch.GetTimestamp());
            if (rain is not null)
            {
                BallRain.Recycle(rain);
            }

            bare.Capture(world, view);
            if (compare)
            {
                bare.Draw(view);
                var theirPicture = Picture();
                Raylib.EndDrawing();
                difference = PictureDifference.Share(ref ourPicture, ref theirPicture);
                Raylib.UnloadImage(ourPicture);
                Raylib.UnloadImage(theirPicture);
            }

            if (!bareFirst)
            {
                bareMs = TimedBare(bare, view);
            }

            if (frame < 0)
            {
                continue;
            }

            ours.Add(round, ms);
            theirs.Add(round, bareMs);
            quads += bare.Quads;
            meshes += bare.Meshes;
            ribbons += bare.Ribbons;
            texts += bare.Texts;
            switches += bare.BlendSwitches;
        }

        const double measured = Rounds * FramesPerRound;
        var p50 = ours.Median(50);
        var baselineP50 = theirs.Median(50);
        var line = new JsonLine(name);
        if (balls is { } n)
        {
            line.Add("balls", n, 0);
        }

        return line
            .Add("fps", 1000.0 / p50, 1)
            .Add("frameMsP50", p50, 3)
            .Add("frameMsP99", ours.Median(99), 3)
            .Add("baselineFps", 1000.0 / baselineP50, 1)
            .Add("baselineFrameMs", baselineP50, 3)
            .Add("baselineFrameMsP99", theirs.Median(99), 3)
            .Add("ratio", p50 / baselineP50, 2)
            .Add("ratioIs", "frameMsP50 / baselineFrameMs: the game's whole frame (its step and its drawing) over the plain loop drawing the same picture, both straight into the 540x960 window; under 1 is faster than the plain loop")
            .Add("baselinePictureDifference", difference, 4)
            .Add("quads", quads / measured, 1)
            .Add("meshes", meshes / measured, 1)
            .Add("ribbons", ribbons / measured, 1)
            .Add("texts", texts / measured, 1)
            .Add("baselineBlendSwitches", switches / measured, 1)
            .ToString();
    }

    /// <summary>The game's renderer into the window, as the game draws at the view's size; the frame is left open.</summary>
    private static void DrawGame(SceneRenderer renderer, GameWorld world, RenderView view)
    {
        Raylib.BeginDrawing();
        SceneRenderer.BeginViewBlending();
        renderer.Draw(world, view, reduceMotion: false);
        Raylib.EndBlendMode();
    }

    /// <summary>What the open frame shows so far.</summary>
    private static Image Picture()
    {
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    private static float TimedBare(BareMix bare, RenderView view)
    {
        var start = Stopwatch.GetTimestamp();
        bare.Draw(view);
        Raylib.EndDrawing();
        return Milliseconds.Between(start, Stopwatch.GetTimestamp());
    }
}
