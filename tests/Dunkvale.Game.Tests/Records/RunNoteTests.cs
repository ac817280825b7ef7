/*
 * Checks which note lines RunNote accepts, and that an accepted one is written back character for
 * character. A missing or unknown field, a negative score or an impossible date makes it refuse
 * the line.
 */
using Dunkvale.Game.Records;

namespace Dunkvale.Game.Tests.Records;

public sealed class RunNoteTests
{
    [Theory]
    [InlineData("# kept score=57 from=0 build=1.0.0+abc", true)]
    [InlineData("# kept score=57 from=1200 build=x day=2027-01-04", true)]
    [InlineData("# kept score=57 build=x", false)]
    [InlineData("# kept score=-1 from=0 build=x", false)]
    [InlineData("# kept score=5 from=0 build=x day=2027-13-01", false)]
    [InlineData("# kept score=5 from=0 build=x colour=red", false)]
    [InlineData("# a comment", false)]
    public void A_note_reads_back_as_written_and_refuses_what_it_does_not_know(string line, bool reads)
    {
        Assert.Equal(reads, RunNote.TryParse(line, out var note));
        // Refused lines leave nothing to write back, so only parsed notes take the round trip.
        if (note is not null)
        {
            Assert.Equal(line, note.Line());
        }
    }
}
