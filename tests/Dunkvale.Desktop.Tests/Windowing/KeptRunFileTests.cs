/*
 * Exercises the file that holds one kept run, through real files in a temporary folder. A run is
 * kept as replay text with a note line after its header; Run and Bytes build the two together so
 * that they agree. The tests then read the note or open the replay again and look at the names
 * left in the folder and the warnings in the shared log.
 */
using System.Text;
using Dunkvale.Desktop.Tests.Services;
using Dunkvale.Desktop.Windowing;
using Dunkvale.Game.Records;

namespace Dunkvale.Desktop.Tests.Windowing;

/// <summary>A kept run's file: the better run stays, a daily run gives way to a newer day's, and what does not read is kept aside.</summary>
public sealed class KeptRunFileTests
{
    private readonly SpyLog log = new();

    [Theory]
    [InlineData(40, null, 30, null, 40)]
    [InlineData(40, null, 50, null, 50)]
    [InlineData(40, null, 40, null, 40)]
    [InlineData(40, "2027-01-04", 10, "2027-01-05", 10)]
    [InlineData(40, "2027-01-04", 10, "2027-01-04", 40)]
    public void A_run_takes_the_file_only_from_a_worse_one_or_an_older_day_s(int firstScore, string? firstDay, int secondScore, string? secondDay, int kept)
    {
        using var folder = new TempFolder();
        var file = new KeptRunFile(folder.File(KeptRunFile.BestName), log);

        file.Keep(Run(firstScore, firstDay));
        file.Keep(Run(secondScore, secondDay));

        // With scores 40 then 10, the same day leaves 40 and the next day leaves 10. Without days
        // only the higher score counts, and a tie reads as 40 either way.
        Assert.Equal(kept, file.ReadNote()!.Score);
        Assert.Equal(["best-run.replay", "best-run.replay.lock"], folder.Names().Order());
        Assert.Empty(log.Warnings);
    }

    [Theory]
    [InlineData("not a replay at all")]
    [InlineData("dunkvale-replay 1 seed=1 dt=0.016666668 viewport=540x960\nu 1 1\nend frames=1 hash=0000000000000000\n")]
    public void A_file_that_is_no_kept_run_is_kept_aside_and_said_once(string text)
    {
        using var folder = new TempFolder();
        var path = folder.File(KeptRunFile.BestName);
        File.WriteAllText(path, text);
        var file = new KeptRunFile(path, log);

        Assert.Null(file.ReadNote());
        // The first read has already moved the file away, so the second finds nothing and must add
        // no second warning.
        Assert.Null(file.ReadNote());

        Assert.False(File.Exists(path));
        var aside = Assert.Single(folder.Names());
        Assert.StartsWith("best-run.replay.unreadable-", aside, StringComparison.Ordinal);
        Assert.Equal(text, File.ReadAllText(folder.File(aside)));
        Assert.Contains("was kept as " + aside, Assert.Single(log.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void A_restamped_run_names_this_build_and_plays_as_before()
    {
        using var folder = new TempFolder();
        var file = new KeptRunFile(folder.File(KeptRunFile.BestName), log);
        var old = Run(12, null) with { Note = new RunNote(12, 0, "0.9.0+older", null) };
        // The bytes are built again because Run wrote its own note, with this build's name, into
        // them; changing Note alone would leave the file already restamped.
        file.Keep(old with { Bytes = Bytes(old.Note) });

        file.Restamp(old.Note);

        Assert.Equal(old.Note with { Build = RunNote.ThisBuild }, file.ReadNote());
        using var replay = file.Open();
        // The body's "*2" and the end line's frames=2 must survive the rewriting of the note.
        Assert.Equal(2, replay!.Frames);
    }

    private static KeptRun Run(int score, string? day)
    {
        var note = new RunNote(score, 0, RunNote.ThisBuild, day);
        return new KeptRun(Bytes(note), note);
    }

    private static byte[] Bytes(RunNote note) => Encoding.UTF8.GetBytes(
        $"dunkvale-replay 1 seed=1 dt=0.016666668 viewport=540x960\n{note.Line()}\nu 1 1 *2\nend frames=2 hash=0000000000000000\n");
}
