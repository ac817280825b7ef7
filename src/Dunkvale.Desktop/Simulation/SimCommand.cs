using System.Globalization;
using Dunkvale.Desktop.Cli;
using Dunkvale.Desktop.Services;
using Dunkvale.Engine.Audio;
using Dunkvale.Engine.Storage;
using Dunkvale.Game.Cues;
using Dunkvale.Game.Sound;
using Dunkvale.Game.Headless;
using Dunkvale.Game.Players.Human;
using Dunkvale.Game.Players.Reactive;
using Dunkvale.Game.Replay;
using Dunkvale.Game.Run;
using Dunkvale.Game.State;

namespace Dunkvale.Desktop.Simulation;

/// <summary>
/// <c>dunkvale sim</c>: runs the game headless at a fixed 1/60 s frame, as fast as it goes, and prints a JSON
/// report as its last line. Unreadable or malformed files get a one-line error and exit code 2; a recording that
/// cannot be kept or a replay that does not repeat, one line and exit code 1. SIGTERM, SIGINT, SIGHUP or SIGQUIT
/// ends the run early but whole: the report, the stored keys and the recording are written as at the end of its
/// time, and the exit code is 0.
/// </summary>
internal static class SimCommand
{
    /// <summary>The exit code of a run that could not keep its recording or did not repeat the one it replayed.</summary>
    public const int Failed = 1;

    public static int Run(SimArguments arguments, TextWriter output, TextWriter errors)
    {
        using var closing = CloseRequest.Listen();
        string? problem;
        ReplayFile? replay = null;
        if (arguments.ReplayPath is { } replayPath && !SimulationFiles.TryReadReplay(replayPath, out replay, out problem))
        {
            errors.WriteLine("Dunkvale sim: " + problem);
            return ParsedCommandLine.BadUsage;
        }

        using var played = replay;
        RecordFile? record = null;
        if (arguments.RecordPath is { } recordPath && !SimulationFiles.TryCreateRecord(recordPath, out record, out problem))
        {
            errors.WriteLine("Dunkvale sim: " + problem);
            return ParsedCommandLine.BadUsage;
        }

        AudioFile? audio = null;
        if (arguments.AudioPath is { } audioPath && !SimulationFiles.TryCreateAudio(audioPath, out audio, out problem))
        {
            record?.Dispose();
            errors.WriteLine("Dunkvale sim: " + problem);
            return ParsedCommandLine.BadUsage;
        }

        using var sound = audio;
        var track = audio is null ? null : new SoundTrack(LoadedMixer(), audio.Samples);
        var log = new QuietLog(errors);
        using var store = arguments.DataDir is { } dir ? new FileKeyValueStore(AppPaths.DataFolder(dir, DunkvaleHost.Options.AppName, out _), log, DiskFileSystem.Instance, StoredKeys.Rules) : null;
        using (record)
        {
            var runner = new SimulationRunner(new SimulationOptions
            {
                Seed = arguments.Seed ?? 0,
                Seconds = arguments.Seconds,
                Autoplay = arguments.Player == PlayerChoice.Auto,
                Player = arguments.Player switch
                {
                    PlayerChoice.Human => new HumanPlayer(arguments.Seed ?? 0),
                    PlayerChoice.Switch => HumanPlayer.OnOneSwitch(arguments.Seed ?? 0),
                    PlayerChoice.Reactive => new ReactivePlayer(arguments.Seed ?? 0),
                    _ => null,
                },
                Store = store,
                Record = record?.Writer,
                Replay = replay,
                Errors = errors,
                LogLines = arguments.Verbose ? new OneLineWriter(output) : null,
                Stop = CloseRequest.Token,
                Sound = track,
            });
            var result = runner.Run();
            if (CloseRequest.Requested)
            {
                errors.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Dunkvale sim: ended by {CloseRequest.Signal} after {result.Frames} frames ({result.SimulatedSeconds:F1} s simulated)."));
            }

            if (!arguments.JsonOnly)
            {
                output.WriteLine(Summary(result, runner.Seed));
            }

            output.WriteLine(result.ToJson());
            if (record is not null && !record.TryKeep(out problem))
            {
                errors.WriteLine("Dunkvale sim: " + problem);
                return Failed;
            }

            if (audio is not null && !audio.TryKeep(track!, out problem))
            {
                errors.WriteLine("Dunkvale sim: " + problem);
                return Failed;
            }

            if (result.ReplayMatches == false)
            {
                errors.WriteLine("Dunkvale sim: " + replay!.Mismatch + ".");
                return Failed;
            }
        }

        return 0;
    }

    private static Mixer LoadedMixer()
    {
        var mixer = new Mixer();
        MixerLoading.Load(mixer, SoundSet.Make());
        return mixer;
    }

    private static string Summary(SimulationResult result, ulong seed)
    {
        var speed = result.WallSeconds > 0 ? result.SimulatedSeconds / result.WallSeconds : 0;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"seed {seed}: {result.SimulatedSeconds:F1} s simulated in {result.WallSeconds:F2} s ({speed:F0}x real time); "
            + $"{result.LevelsCleared} levels cleared, {result.RunsEnded} runs ended, best score {result.BestScore}, "
            + $"{result.ScoredBalls} balls scored ({result.PerfectShots} perfect), {result.MissedBalls} missed, {result.Exceptions} exceptions");
    }
}
