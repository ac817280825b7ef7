using System.Text;
using Dunkvale.Game.Replay;

namespace Dunkvale.Game.Records;

/// <summary>
/// A session's recording kept in memory as it is made, so the part up to any moment can be cut out as a whole
/// recording of its own. A frame adds a few bytes; the buffer grows by doubling, rarely.
/// </summary>
public sealed class RunTape : IDisposable
{
    private readonly MemoryStream bytes = new();

    public RunTape() => Writer = new StreamWriter(bytes, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

    /// <summary>Where the session writes its recording.</summary>
    public TextWriter Writer { get; }

    /// <summary>The session's recorder, once it writes here.</summary>
    internal ReplayWriter? Recorder { get; set; }

    /// <summary>
    /// The recording so far with <paramref name="note"/> after its header and an end line of the frames so far and
    /// <paramref name="hash"/>; null when nothing records here or the recording has grown past what a file may hold.
    /// </summary>
    public byte[]? Cut(RunNote note, ulong hash)
    {
        if (Recorder is not { } recorder || recorder.Frames > ReplayFormat.MaxFrames)
        {
            return null;
        }

        recorder.Checkpoint();
        var written = bytes.GetBuffer().AsSpan(0, (int)bytes.Length);
        var headerEnd = written.IndexOf((byte)'\n') + 1;
        var utf8 = Encoding.UTF8;
        var noteLine = utf8.GetBytes(note.Line() + Environment.NewLine);
        var endLine = utf8.GetBytes(ReplayFormat.EndText(recorder.Frames, hash) + Environment.NewLine);
        var cut = new byte[written.Length + noteLine.Length + endLine.Length];
        written[..headerEnd].CopyTo(cut);
        noteLine.CopyTo(cut, headerEnd);
        written[headerEnd..].CopyTo(cut.AsSpan(headerEnd + noteLine.Length));
        endLine.CopyTo(cut, cut.Length - endLine.Length);
        return cut;
    }

    public void Dispose() => Writer.Dispose();
}
