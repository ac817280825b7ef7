using System.Diagnostics;
using System.Numerics;
using Dunkvale.Desktop.Rendering;
using Dunkvale.Game.Run;
using Raylib_cs;

namespace Dunkvale.Bench;

/// <summary>
/// What a busy autoplayed level costs the machine at the game's 60 frames a second: the CPU seconds of every thread of
/// the process (software GL's raster threads included) per 10 s of play, the game's renderer drawing each frame
/// straight into the window, against the plain loop drawing the same picture of the same frames (<see cref="BareMix"/>).
/// Both step the same world each frame and wait for the frame's turn; they take turns in blocks of a few seconds, and
/// the figures are medians of the blocks.
/// </summary>
internal static class CpuBench
{
    private const int Rounds = 5;
    private const int FramesPerBlock = 300;
    private const double WarmUpSeconds = 30;
    private static readonly long Period = Stopwatch.Frequency / 60;
    private static readonly Vector2 ViewSize = DunkvaleHost.Options.Canvas;

    public static string Run(SceneRenderer renderer, BareMix bare)
    {
        var runner = BusyLevel.Runner(autoplay: true);
        BusyLevel.PlayInto(runner, WarmUpSeconds);
        var world = runner.Host.World;
        var view = new RenderView();
        var ours = new double[Rounds];
        var theirs = new double[Rounds];
        for (var round = 0; round < Rounds; round++)
        {
            theirs[round] = Block(() =>
            {
                runner.RunFrame();
                view.Update(world.MainCamera!, ViewSize, ViewSize, reduceMotion: false);
                bare.Capture(world, view);
                bare.Draw(view);
                Raylib.EndDrawing();
            });
            ours[round] = Block(() =>
            {
                runner.RunFrame();
                view.Update(world.MainCamera!, ViewSize, ViewSize, reduceMotion: false);
                Raylib.BeginDrawing();
                SceneRenderer.BeginViewBlending();
                renderer.Draw(world, view, reduceMotion: false);
                Raylib.EndBlendMode();
                Raylib.EndDrawing();
            });
        }

        var cpu = StartBench.Median(ours);
        var baseline = StartBench.Median(theirs);
        return new JsonLine("cpu")
            .Add("cpuSecondsPer10s", cpu, 3)
            .Add("baselineCpuSecondsPer10s", baseline, 3)
            .Add("ratio", cpu / baseline, 2)
            .Add("compares", $"CPU seconds of all the process's threads per 10 s of a busy autoplayed level at 60 frames a second: the game's renderer against the plain loop drawing the same picture, both stepping the same world (the plain loop also takes its picture from it), blocks of {FramesPerBlock} frames taking turns, medians of {Rounds}")
            .ToString();
    }

    /// <summary>CPU seconds per 10 s of frames run at the game's rate, each frame waiting for its turn.</summary>
    private static double Block(Action frame)
    {
        using var process = Process.GetCurrentProcess();
        var before = process.TotalProcessorTime;
        var start = Stopwatch.GetTimestamp();
        var due = start;
        for (var i = 0; i < FramesPerBlock; i++)
        {
            frame();
            due += Period;
            var left = (double)(due - Stopwatch.GetTimestamp()) / Stopwatch.Frequency;
            if (left > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(left));
            }
        }

        process.Refresh();
        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return (process.TotalProcessorTime - before).TotalSeconds * (10.0 / seconds);
    }
}
