namespace Dunkvale.Desktop.Simulation;

/// <summary>
/// Passes text on until the first write that fails, keeps that failure and drops the rest, so a full disk under a
/// recording never stops the frame that writes it.
/// </summary>
internal sealed class GuardedWriter(TextWriter inner) : TextWriter
{
    public override System.Text.Encoding Encoding => inner.Encoding;

    /// <summary>The first write that failed, or null.</summary>
    public IOException? Failure { get; private set; }

    public override void Write(char value)
    {
        if (Failure is null)
        {
            try
            {
                inner.Write(value);
            }
            catch (IOException e)
            {
                Failure = e;
            }
        }
    }

    public override void Write(ReadOnlySpan<char> buffer)
    {
        if (Failure is null)
        {
            try
            {
                inner.Write(buffer);
            }
            catch (IOException e)
            {
                Failure = e;
            }
        }
    }

    public override void Write(char[] buffer, int index, int count) => Write(buffer.AsSpan(index, count));

    public override void Write(string? value) => Write(value.AsSpan());

    public override void WriteLine() => Write(CoreNewLine.AsSpan());

    public override void WriteLine(string? value)
    {
        Write(value.AsSpan());
        WriteLine();
    }

    public override void Flush()
    {
        if (Failure is null)
        {
            try
            {
                inner.Flush();
            }
            catch (IOException e)
            {
                Failure = e;
            }
        }
    }
}
