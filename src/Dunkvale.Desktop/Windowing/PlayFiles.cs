using System.Numerics;
using Dunkvale.Desktop.Cli;
using Dunkvale.Desktop.Simulation;
using Dunkvale.Game.Replay;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// The window's <c>--replay</c> and <c>--record</c> files, opened before the window so a bad one is a bad option.
/// Disposing drops a recording that was not kept.
/// </summary>
internal sealed class PlayFiles : IDisposable
{
    private PlayFiles(ReplayFile? replay, RecordFile? record)
    {
        Replay = replay;
        Record = record;
    }

    public ReplayFile? Replay { get; }

    public RecordFile? Record { get; }

    /// <summary>Both files, or null with a one-line <paramref name="error"/> when one is unusable.</summary>
    public static PlayFiles? Open(PlayOptions options, Vector2 viewSize, out string? error)
    {
        error = null;
        ReplayFile? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            if (!SimulationFiles.TryReadReplay(replayPath, out replay, out error))
            {
                return null;
            }

            if (replay.Viewport != viewSize)
            {
                replay.Dispose();
                error = $"--replay: {replayPath} was recorded for a {replay.Viewport.X}x{replay.Viewport.Y} view, not {viewSize.X}x{viewSize.Y}.";
                return null;
            }
        }

        RecordFile? record = null;
        if (options.RecordPath is { } recordPath && !SimulationFiles.TryCreateRecord(recordPath, out record, out error))
        {
            replay?.Dispose();
            return null;
        }

        return new PlayFiles(replay, record);
    }

    public void Dispose()
    {
        Replay?.Dispose();
        Record?.Dispose();
    }
}
