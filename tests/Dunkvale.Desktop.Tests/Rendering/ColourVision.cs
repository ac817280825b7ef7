using System.Numerics;
using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Desktop.Tests.Rendering;

/// <summary>
/// How a colour looks to someone with one of the three common colour-vision deficiencies, at full severity: Machado,
/// Oliveira and Fernandes' (2009) matrices on linear RGB. Differences are measured in OKLab, where 0.02 is about
/// the smallest step one notices and 0.1 a difference seen at a glance.
/// </summary>
public static class ColourVision
{
    public enum Deficiency
    {
        None,
        Protanopia,
        Deuteranopia,
        Tritanopia,
    }

    private static readonly Matrix4x4 Protan = Rows(
        (0.152286f, 1.052583f, -0.204868f),
        (0.114503f, 0.786281f, 0.099216f),
        (-0.003882f, -0.048116f, 1.051998f));

    private static readonly Matrix4x4 Deutan = Rows(
        (0.367322f, 0.860646f, -0.227968f),
        (0.280085f, 0.672501f, 0.047413f),
        (-0.011820f, 0.042940f, 0.968881f));

    private static readonly Matrix4x4 Tritan = Rows(
        (1.255528f, -0.076749f, -0.178779f),
        (-0.078411f, 0.930809f, 0.147602f),
        (0.004733f, 0.691367f, 0.303900f));

    /// <summary>The distance in OKLab between two sRGB colours as seen with <paramref name="deficiency"/>.</summary>
    public static float Difference(Color a, Color b, Deficiency deficiency) =>
        Vector3.Distance(OkLab(Seen(a, deficiency)), OkLab(Seen(b, deficiency)));

    /// <summary>The linear RGB that reaches the eye, clipped to what a screen can show.</summary>
    public static Vector3 Seen(Color color, Deficiency deficiency)
    {
        var linear = new Vector3(Linear(color.R), Linear(color.G), Linear(color.B));
        var matrix = deficiency switch
        {
            Deficiency.Protanopia => Protan,
            Deficiency.Deuteranopia => Deutan,
            Deficiency.Tritanopia => Tritan,
            _ => Matrix4x4.Identity,
        };
        return Vector3.Clamp(Vector3.Transform(linear, matrix), Vector3.Zero, Vector3.One);
    }

    /// <summary>Björn Ottosson's OKLab of a linear RGB colour.</summary>
    public static Vector3 OkLab(Vector3 rgb)
    {
        var l = MathF.Cbrt((0.4122214708f * rgb.X) + (0.5363325363f * rgb.Y) + (0.0514459929f * rgb.Z));
        var m = MathF.Cbrt((0.2119034982f * rgb.X) + (0.6806995451f * rgb.Y) + (0.1073969566f * rgb.Z));
        var s = MathF.Cbrt((0.0883024619f * rgb.X) + (0.2817188376f * rgb.Y) + (0.6299787005f * rgb.Z));
        return new Vector3(
            (0.2104542553f * l) + (0.7936177850f * m) - (0.0040720468f * s),
            (1.9779984951f * l) - (2.4285922050f * m) + (0.4505937099f * s),
            (0.0259040371f * l) + (0.7827717662f * m) - (0.8086757660f * s));
    }

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    // Vector3.Transform multiplies a row vector, so the matrix is laid in transposed.
    private static Matrix4x4 Rows((float, float, float) r, (float, float, float) g, (float, float, float) b) => new(
        r.Item1, g.Item1, b.Item1, 0f,
        r.Item2, g.Item2, b.Item2, 0f,
        r.Item3, g.Item3, b.Item3, 0f,
        0f, 0f, 0f, 1f);
}
