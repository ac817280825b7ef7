namespace Dunkvale.Game.Replay;

/// <summary>
/// The lines of a recording as space-separated fields, skipping blank lines and '#' comments, read into one reused
/// buffer so that reading allocates nothing. A line may hold at most <see cref="MaxLength"/> characters, so a file
/// without line ends (a device, a binary) fails at once instead of filling memory.
/// </summary>
internal sealed class ReplayLines(TextReader reader)
{
    public const int MaxLength = 256;
    private const int MaxFields = 8;

    private readonly char[] buffer = new char[MaxLength];
    private readonly Range[] fields = new Range[MaxFields + 1];
    private bool putBack;

    /// <summary>The number of the line last read, from 1.</summary>
    public int Number { get; private set; }

    /// <summary>How many fields the current line has; more than the reader keeps count as one more.</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<char> this[int field] => buffer.AsSpan(fields[field]);

    /// <summary>Moves to the next line with fields; false at the end of the file.</summary>
    public bool Next()
    {
        if (putBack)
        {
            putBack = false;
            return true;
        }

        while (ReadLine() is int length)
        {
            var line = buffer.AsSpan(0, length).Trim();
            if (line.Length > 0 && line[0] != '#')
            {
                Count = buffer.AsSpan(0, length).Split(fields, ' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                return true;
            }
        }

        return false;
    }

    /// <summary>Serves the current line again on the next call.</summary>
    public void PutBack() => putBack = true;

    /// <summary>Whether the current line's first field is <paramref name="word"/>.</summary>
    public bool Is(string word) => this[0].SequenceEqual(word);

    public ReplayFormatException Fail(string problem) => new($"line {Number}: {problem}");

    private int? ReadLine()
    {
        var length = 0;
        int c;
        while ((c = reader.Read()) >= 0 && c != '\n')
        {
            if (length == MaxLength)
            {
                Number++;
                throw Fail($"longer than {MaxLength} characters: not a recording");
            }

            buffer[length++] = (char)c;
        }

        if (c < 0 && length == 0)
        {
            return null;
        }

        Number++;
        return length;
    }
}
