/*
 * Checks that OneLineWriter passes ordinary text, tabs and accented letters to the writer it
 * wraps, but spells out control, text-direction and line-separator characters.
 */
using Dunkvale.Desktop.Services;

namespace Dunkvale.Desktop.Tests.Services;

public sealed class OneLineWriterTests
{
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("a\tb", "a\tb")]
    [InlineData("line 2: \"\u001b]0;owned\u0007\"", "line 2: \"\\x1B]0;owned\\x07\"")]
    [InlineData("over\rwritten", "over\\rwritten")]
    [InlineData("two\nlines", "two\\nlines")]
    [InlineData("\u001b[2J\u007f\u0085", "\\x1B[2J\\x7F\\x85")]
    [InlineData("naïve ✓", "naïve ✓")]
    [InlineData("file \u202Etxt.exe\u2066\u2028end", "file \\u202Etxt.exe\\u2066\\u2028end")]
    public void Every_control_character_is_written_escaped_and_a_message_stays_one_line(string message, string shown)
    {
        var terminal = new StringWriter { NewLine = "\n" };
        var writer = new OneLineWriter(terminal);

        writer.WriteLine(message);
        writer.Write(message);
        // The char overload must escape too. The only real line breaks come from the two WriteLine
        // calls, so the expected text holds exactly two.
        writer.Write('\u001b');
        writer.WriteLine();

        Assert.Equal(shown + "\n" + shown + "\\x1B\n", terminal.ToString());
    }
}
