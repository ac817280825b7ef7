using System.Globalization;

namespace Dunkvale.Trace;

/// <summary>
/// Finds where two machines part ways on the same run: <c>frames</c> writes every frame's bodies bit for bit,
/// <c>maths</c> writes the float functions the game calls over fixed inputs, and <c>compare</c> names the first
/// line two such files disagree on.
/// </summary>
internal static class Program
{
    private const string Usage = "usage: Dunkvale.Trace frames SEED SECONDS OUT | maths OUT | compare A B";

    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["frames", var seed, var seconds, var path]:
                using (var output = File.CreateText(path))
                {
                    FrameDump.Write(ulong.Parse(seed, CultureInfo.InvariantCulture), double.Parse(seconds, CultureInfo.InvariantCulture), output);
                }

                return 0;
            case ["maths", var path]:
                using (var output = File.CreateText(path))
                {
                    MathsProbe.Write(output);
                }

                return 0;
            case ["compare", var a, var b]:
                return FirstDifference.Report(a, b, Console.Out);
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
