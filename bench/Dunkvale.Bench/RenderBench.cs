using System.Diagnostics;
using System.Numerics;
using Dunkvale.Desktop.Assets;
using Dunkvale.Desktop.Platform;
using Dunkvale.Desktop.Rendering;
using Dunkvale.Engine.Storage;
using Dunkvale.Game.Session;
using Dunkvale.Game.Simulation;
using Dunkvale.Game.State;
using Raylib_cs;

namespace Dunkvale.Bench;

/// <summary>
/// The real scene drawn at 540×960 by the desktop renderer, a busy autoplayed level each frame, against a bare Raylib
/// loop drawing as many textured quads per frame as the scene had things to draw, into the same kind of target.
/// </summary>
internal static class RenderBench
{
    private const int Level = 12;
    private const double WarmUpSeconds = 30;
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 900;

    private static readonly Vector2 ViewSize = DunkvaleHost.Options.Canvas;

    /// <summary>Why the case cannot run here (no display), or null.</summary>
    public static string? Unavailable() =>
        DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable) ? DisplayCheck.OpenProblem(Environment.GetEnvironmentVariable) : "there is no display. " + DisplayCheck.Advice;

    public static string Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow((int)ViewSize.X, (int)ViewSize.Y, "Dunkvale render bench");
        Raylib.SetTargetFPS(0);
        try
        {
            var log = new QuietLog(Console.Error);
            var assets = AssetBake.Start(log);
            using var font = new GameFont(assets.Font);
            using var textures = new TextureLibrary(assets, font.Font, log);
            using var renderer = new SceneRenderer(textures, font.Font);
            var target = Raylib.LoadRenderTexture((int)ViewSize.X, (int)ViewSize.Y);
            try
            {
                var (scene, p99, drawn) = Scene(renderer, target);
                var bare = Bare(textures.Get("disc"), target, (int)Math.Round(drawn));
                return new JsonLine("render")
                    .Add("fps", 1000.0 / scene, 1)
                    .Add("frameMsP50", scene, 3)
                    .Add("frameMsP99", p99, 3)
                    .Add("baselineFrameMs", bare, 3)
                    .Add("ratio", scene / bare, 2)
                    .Add("primitives", drawn, 1)
                    .ToString();
            }
            finally
            {
                Raylib.UnloadRenderTexture(target);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Median and 99th-percentile frame cost of stepping and drawing the autoplayed scene, and its average number of things drawn.</summary>
    private static (double P50, double P99, double Drawn) Scene(SceneRenderer renderer, RenderTexture2D target)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoredKeys.LastLevelProgression, Level);
        var runner = new SimulationRunner(new SimulationOptions { Seed = Level, Seconds = double.MaxValue, Autoplay = true, Store = store, Errors = Console.Error });
        while (runner.SimulatedSeconds < WarmUpSeconds || !Global.GameStart)
        {
            runner.RunFrame();
        }

        var view = new RenderView();
        var times = new FrameTimings(MeasuredFrames);
        long drawn = 0;
        for (var i = 0; i < WarmUpFrames + MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            runner.RunFrame();
            var world = runner.Host.World;
            Raylib.BeginTextureMode(target);
            SceneRenderer.BeginViewBlending();
            view.Update(world.MainCamera!, ViewSize, ViewSize, reduceMotion: false);
            renderer.Draw(world, view, reduceMotion: false);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            Present(target);
            if (i >= WarmUpFrames)
            {
                times.Add(FrameTimings.Milliseconds(start, Stopwatch.GetTimestamp()));
                drawn += Primitives.Count(world);
            }
        }

        return (times.Percentile(50), times.Percentile(99), (double)drawn / MeasuredFrames);
    }

    /// <summary>Median frame cost of a bare loop drawing <paramref name="quads"/> textured quads spread over the view.</summary>
    private static double Bare(Texture2D texture, RenderTexture2D target, int quads)
    {
        var times = new FrameTimings(MeasuredFrames);
        var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
        for (var i = 0; i < WarmUpFrames + MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.DarkBlue);
            for (var q = 0; q < quads; q++)
            {
                var x = (q * 37 + i) % (int)ViewSize.X;
                var y = (q * 53) % (int)ViewSize.Y;
                Raylib.DrawTexturePro(texture, source, new Rectangle(x, y, 24f, 24f), Vector2.Zero, 0f, Color.White);
            }

            Raylib.EndTextureMode();
            Present(target);
            if (i >= WarmUpFrames)
            {
                times.Add(FrameTimings.Milliseconds(start, Stopwatch.GetTimestamp()));
            }
        }

        return times.Percentile(50);
    }

    private static void Present(RenderTexture2D target)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var source = new Rectangle(0f, 0f, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0f, 0f, ViewSize.X, ViewSize.Y), Vector2.Zero, 0f, Color.White);
        Raylib.EndDrawing();
    }
}
