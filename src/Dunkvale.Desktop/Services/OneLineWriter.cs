using System.Globalization;
using System.Text;

namespace Dunkvale.Desktop.Services;

/// <summary>
/// The terminal's side of our error output. Its lines quote names and text from files and command lines, which may
/// hold an escape sequence (one that clears the screen or sets the title), a carriage return or a line end: each
/// control character is written escaped (<c>\r</c>, <c>\n</c>, <c>\x1B</c>), so every message stays one line of
/// plain text. So are the marks that turn the rest of a line around or break it (<c>\u202E</c>, <c>\u2028</c>): the
/// line would show other text than it holds. Only the line end that a <c>WriteLine</c> adds passes as it is.
/// </summary>
internal sealed class OneLineWriter(TextWriter inner) : TextWriter
{
    public override Encoding Encoding => inner.Encoding;

    public override IFormatProvider FormatProvider => inner.FormatProvider;

    public override void Write(char value)
    {
        if (Escapes(value))
        {
            inner.Write(Escaped(value));
        }
        else
        {
            inner.Write(value);
        }
    }

    public override void Write(string? value) => Write(value.AsSpan());

    public override void Write(char[] buffer, int index, int count) => Write(buffer.AsSpan(index, count));

    public override void Write(ReadOnlySpan<char> buffer)
    {
        var start = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            if (Escapes(buffer[i]))
            {
                inner.Write(buffer[start..i]);
                inner.Write(Escaped(buffer[i]));
                start = i + 1;
            }
        }

        inner.Write(buffer[start..]);
    }

    public override void WriteLine() => inner.WriteLine();

    public override void WriteLine(string? value)
    {
        Write(value);
        inner.WriteLine();
    }

    public override void WriteLine(ReadOnlySpan<char> buffer)
    {
        Write(buffer);
        inner.WriteLine();
    }

    public override void Flush() => inner.Flush();

    private static bool Escapes(char c) =>
        (char.IsControl(c) && c != '\t') || c is '\u2028' or '\u2029' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    private static string Escaped(char c) => c switch
    {
        '\r' => "\\r",
        '\n' => "\\n",
        > '\u00FF' => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
        _ => "\\x" + ((int)c).ToString("X2", CultureInfo.InvariantCulture),
    };
}
