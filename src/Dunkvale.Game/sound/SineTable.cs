using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Game.Sound;

/// <summary>
/// A sine read from a table: the set makes millions of samples at start, too many for the exact sine, and a
/// 4,096-point table read between its points errs by under a millionth.
/// </summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    /// <summary>The sine of a phase counted in turns (1 is a whole cycle).</summary>
    public static float Turns(double phase)
    {
        var x = (phase - Math.Floor(phase)) * Size;
        var i = (int)x;
        var f = (float)(x - i);
        return Table[i] + (f * (Table[i + 1] - Table[i]));
    }

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (var i = 0; i <= Size; i++)
        {
            table[i] = PortableMath.Sin((float)(2.0 * Math.PI * i / Size));
        }

        return table;
    }
}
