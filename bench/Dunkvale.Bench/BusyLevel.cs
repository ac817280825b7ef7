using System.Diagnostics;
using Dunkvale.Engine.Services;
using Dunkvale.Game.Headless;
using Dunkvale.Game.Run;
using Dunkvale.Game.State;

namespace Dunkvale.Bench;

/// <summary>The scene the frame cases measure: level 12, seeded, with the built-in player or an idle pointer.</summary>
internal static class BusyLevel
{
    public const int Level = 12;

    public static SimulationRunner Runner(bool autoplay)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoredKeys.LastLevelProgression, Level);
        return new SimulationRunner(new SimulationOptions { Seed = Level, Seconds = double.MaxValue, Autoplay = autoplay, Store = store, Errors = Console.Error });
    }

    /// <summary>
    /// Runs one frame and returns what all of it cost in milliseconds: the pointer's sample, the step, the sound cues
    /// and the observer, as every frame of a real run pays them, not the step alone.
    /// </summary>
    public static float TimedFrame(SimulationRunner runner)
    {
        var start = Stopwatch.GetTimestamp();
        runner.RunFrame();
        return Milliseconds.Between(start, Stopwatch.GetTimestamp());
    }

    /// <summary>Plays on until at least <paramref name="seconds"/> have passed and a run is under way.</summary>
    public static void PlayInto(SimulationRunner runner, double seconds)
    {
        while (runner.SimulatedSeconds < seconds || !Global.GameStart)
        {
            runner.RunFrame();
        }
    }
}
