/*
 * Opens a path and reports the outcome as a bool with two out values: on true the opened object is
 * set and the problem is null, on false the reverse. Only I/O and access exceptions, and format
 * errors for a replay, become a message that names the option and path. Other exceptions reach the
 * caller.
 */
using System.Diagnostics.CodeAnalysis;
using Dunkvale.Desktop.Services;
using Dunkvale.Game.Replay;

namespace Dunkvale.Desktop.Simulation;

/// <summary>Opens the files of <c>--replay</c> and <c>--record</c>, turning every failure into a one-line problem.</summary>
internal static class SimulationFiles
{
    /// <summary>Only a regular file is read: a pipe would block the start and a device would never end.</summary>
    public static bool TryReadReplay(string path, [NotNullWhen(true)] out ReplayFile? replay, [NotNullWhen(false)] out string? problem)
    {
        // Set before the try because both catch blocks only fill in the problem and share the
        // return false below; a throw while opening or reading leaves this null.
        replay = null;
        try
        {
            replay = ReplayFile.Read(RegularFile.OpenRead(path));
            problem = null;
            return true;
        }
        catch (ReplayFormatException e)
        {
            problem = $"--replay: {path}: {e.Message}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The exception's own full stop is trimmed so the sentence ends once: "Access is
            // denied." becomes "(Access is denied).".
            problem = $"--replay: {path} cannot be read ({e.Message.TrimEnd('.')}).";
        }

        return false;
    }

    public static bool TryCreateAudio(string path, [NotNullWhen(true)] out AudioFile? audio, [NotNullWhen(false)] out string? problem)
    {
        try
        {
            audio = new AudioFile(path);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            audio = null;
            problem = $"--audio: {path} cannot be written ({e.Message.TrimEnd('.')}).";
            return false;
        }
    }

    public static bool TryCreateRecord(string path, [NotNullWhen(true)] out RecordFile? record, [NotNullWhen(false)] out string? problem)
    {
        try
        {
            record = new RecordFile(path);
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
