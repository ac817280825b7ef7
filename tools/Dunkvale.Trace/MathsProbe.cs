/*
 * Writes a fixed number of rounds, each drawing five inputs from one seeded generator and passing
 * them to the runtime's float functions and to PortableMath. Inputs and results go out as bits, so
 * files from two machines can be compared as plain text. The generator's state carries over from
 * round to round, so the sequence of draws is part of the output.
 */
using System.Numerics;
using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Trace;

/// <summary>
/// The float functions the game and its physics call, each over the same spread of inputs, one line a call:
/// name, inputs and result as bits. Two machines' files differ exactly where a function does.
/// </summary>
internal static class MathsProbe
{
    private const int Calls = 100_000;

    public static void Write(TextWriter output)
    {
        var draw = new Draw();
        for (var i = 0; i < Calls; i++)
        {
            // Adding, dropping or reordering a draw changes the inputs of the calls after it, so
            // only files made with the same sequence can be compared.
            var angle = draw.Next(-10f, 10f);
            var x = draw.Next(-30f, 30f);
            var y = draw.Next(-30f, 30f);
            var unit = draw.Next(-1f, 1f);
            // The low end stays above zero to keep the logarithm finite.
            var positive = draw.Next(1e-6f, 40f);
            var a = Bits.Of(angle);
            output.WriteLine($"MathF.Sin {a} {Bits.Of(MathF.Sin(angle))}");
            output.WriteLine($"MathF.Cos {a} {Bits.Of(MathF.Cos(angle))}");
            output.WriteLine($"MathF.Tan {a} {Bits.Of(MathF.Tan(angle))}");
            // Computed in double and then narrowed, so a difference too small to alter the rounded
            // float does not show.
            output.WriteLine($"Math.Sin {a} {Bits.Of((float)Math.Sin(angle))}");
            output.WriteLine($"Math.Cos {a} {Bits.Of((float)Math.Cos(angle))}");
            output.WriteLine($"MathF.Atan2 {Bits.Of(y)} {Bits.Of(x)} {Bits.Of(MathF.Atan2(y, x))}");
            output.WriteLine($"Math.Atan2 {Bits.Of(y)} {Bits.Of(x)} {Bits.Of((float)Math.Atan2(y, x))}");
            output.WriteLine($"MathF.Acos {Bits.Of(unit)} {Bits.Of(MathF.Acos(unit))}");
            output.WriteLine($"MathF.Log {Bits.Of(positive)} {Bits.Of(MathF.Log(positive))}");
            output.WriteLine($"MathF.Exp {Bits.Of(unit * 10f)} {Bits.Of(MathF.Exp(unit * 10f))}");
            output.WriteLine($"MathF.Pow {Bits.Of(positive)} {Bits.Of(MathF.Pow(positive, 0.9f))}");
            output.WriteLine($"MathF.Sqrt {Bits.Of(positive)} {Bits.Of(MathF.Sqrt(positive))}");
            var v = Vector2.Normalize(new Vector2(x, y));
            output.WriteLine($"Vector2.Normalize {Bits.Of(x)} {Bits.Of(y)} {Bits.Of(v.X)} {Bits.Of(v.Y)}");
            var l = Vector2.Lerp(new Vector2(x, y), new Vector2(y, angle), unit);
            output.WriteLine($"Vector2.Lerp {Bits.Of(x)} {Bits.Of(y)} {Bits.Of(l.X)} {Bits.Of(l.Y)}");
            var q = Quaternion.CreateFromYawPitchRoll(angle, unit, x);
            output.WriteLine($"Quaternion.CreateFromYawPitchRoll {a} {Bits.Of(q.X)} {Bits.Of(q.Y)} {Bits.Of(q.Z)} {Bits.Of(q.W)}");
            var axis = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            output.WriteLine($"Quaternion.CreateFromAxisAngle {a} {Bits.Of(axis.Z)} {Bits.Of(axis.W)}");
            // Maps -1..1 onto about 0..1; the small addend keeps a draw of -1 from giving Log(0).
            var fraction = (unit * 0.5f) + 0.5f + 1e-7f;
            output.WriteLine($"MathF.Log(0..1) {Bits.Of(fraction)} {Bits.Of(MathF.Log(fraction))}");
            // The line shows the draws before scaling: 40 and 0.5 stand for Pow(4, 1.5), which is
            // 8.
            output.WriteLine($"MathF.Pow(x,y) {Bits.Of(positive)} {Bits.Of(unit)} {Bits.Of(MathF.Pow(positive * 0.1f, unit * 3f))}");
            output.WriteLine($"PortableMath.Sin {a} {Bits.Of(PortableMath.Sin(angle))}");
            output.WriteLine($"PortableMath.Cos {a} {Bits.Of(PortableMath.Cos(angle))}");
            output.WriteLine($"PortableMath.Tan {a} {Bits.Of(PortableMath.Tan(angle))}");
            output.WriteLine($"PortableMath.Atan2 {Bits.Of(y)} {Bits.Of(x)} {Bits.Of(PortableMath.Atan2(y, x))}");
            output.WriteLine($"PortableMath.Acos {Bits.Of(unit)} {Bits.Of(PortableMath.Acos(unit))}");
            // Uses q from above, so a difference in q shows first on its own line.
            var t = Vector3.Transform(new Vector3(x, y, angle), q);
            output.WriteLine($"Vector3.Transform {a} {Bits.Of(t.X)} {Bits.Of(t.Y)} {Bits.Of(t.Z)}");
        }
    }

    /// <summary>Integer steps turned into floats by exact operations alone, so the inputs match everywhere.</summary>
    private sealed class Draw
    {
        private uint state = 12345;

        public float Next(float low, float high)
        {
            // The product wraps at 32 bits, which the sequence relies on.
            state = (state * 1664525u) + 1013904223u;
            // The shift leaves 24 bits, which a float holds exactly, and dividing by 2^24 gives a
            // fraction from 0 to just under 1: 8388608 becomes 0.5, the middle of the range.
            return low + ((high - low) * ((state >> 8) / 16777216f));
        }
    }
}
