/*
 * Walks two trace files in step, one line from each per turn, and stops at the first pair of lines
 * that are not equal as text.
 */
namespace Dunkvale.Trace;

/// <summary>Names the first line two trace files disagree on, with its numbers read back (exit 1), or says they agree.</summary>
internal static class FirstDifference
{
    public static int Report(string pathA, string pathB, TextWriter output)
    {
        using var a = File.OpenText(pathA);
        using var b = File.OpenText(pathB);
        var line = 0;
        while (true)
        {
            line++;
            var left = a.ReadLine();
            var right = b.ReadLine();
            if (left is null && right is null)
            {
                // The last read found no line, so it is not counted: two empty files give 0.
                output.WriteLine($"the same, {line - 1} lines");
                return 0;
            }

            // A file that ends early lands here too, since null differs from any text.
            if (left != right)
            {
                output.WriteLine($"line {line} differs:");
                output.WriteLine("  " + Readable(left));
                output.WriteLine("  " + Readable(right));
                return 1;
            }
        }
    }

    private static string Readable(string? line) => line is null ? "(the file ends)" : string.Join(' ', Array.ConvertAll(line.Split(' '), Bits.Readable));
}
