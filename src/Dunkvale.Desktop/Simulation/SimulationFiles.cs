using System.Diagnostics.CodeAnalysis;
using Dunkvale.Engine.Storage;
using Dunkvale.Game.Simulation;

namespace Dunkvale.Desktop.Simulation;

/// <summary>Opens the files of <c>--replay</c> and <c>--record</c>, turning every failure into a one-line problem.</summary>
internal static class SimulationFiles
{
    public static bool TryReadReplay(string path, [NotNullWhen(true)] out ReplayFile? replay, [NotNullWhen(false)] out string? problem)
    {
        replay = null;
        try
        {
            using var reader = new StreamReader(RegularFile.OpenRead(path));
            replay = ReplayFile.Parse(reader);
            problem = null;
            return true;
        }
        catch (ReplayFormatException e)
        {
            problem = $"--replay: {path}: {e.Message}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"--replay: {path} cannot be read ({e.Message.TrimEnd('.')}).";
        }

        return false;
    }

    public static bool TryCreateRecord(string path, [NotNullWhen(true)] out StreamWriter? record, [NotNullWhen(false)] out string? problem)
    {
        try
        {
            record = new StreamWriter(path, append: false);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            record = null;
            problem = $"--record: {path} cannot be written ({e.Message.TrimEnd('.')}).";
            return false;
        }
    }
}
