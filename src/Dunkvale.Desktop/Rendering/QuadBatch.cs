using System.Numerics;
using Raylib_cs;

namespace Dunkvale.Desktop.Rendering;

/// <summary>
/// Textured quads and ribbons straight into Raylib's vertex batch, in Raylib space. Consecutive quads with the
/// same texture share one draw call; nothing here allocates.
/// </summary>
internal static class QuadBatch
{
    /// <summary>A quad around <paramref name="centre"/> spanned by half-axes; corners run counter-clockwise as seen by the camera.</summary>
    public static void Quad(Texture2D texture, Vector3 centre, Vector3 halfRight, Vector3 halfUp, Color color)
    {
        Quad(texture, centre - halfRight + halfUp, centre - halfRight - halfUp, centre + halfRight - halfUp, centre + halfRight + halfUp, color, color);
    }

    /// <summary>A quad from its corners, top-left first, counter-clockwise; the top edge takes <paramref name="top"/>, the bottom <paramref name="bottom"/>.</summary>
    public static void Quad(Texture2D texture, Vector3 topLeft, Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight, Color top, Color bottom)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// One piece of a ribbon between two points, each with its own sideways half-width vector and colour. The texture
    /// is sampled across the width only (its horizontal middle line), so a soft texture gives soft edges.
    /// </summary>
    public static void Ribbon(Texture2D texture, Vector3 a, Vector3 sideA, Color colorA, Vector3 b, Vector3 sideB, Color colorB)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colorA.R, colorA.G, colorA.B, colorA.A);
        Rlgl.TexCoord2f(0f, 0.5f);
        Rlgl.Vertex3f(a.X + sideA.X, a.Y + sideA.Y, a.Z + sideA.Z);
        Rlgl.TexCoord2f(1f, 0.5f);
        Rlgl.Vertex3f(a.X - sideA.X, a.Y - sideA.Y, a.Z - sideA.Z);
        Rlgl.Color4ub(colorB.R, colorB.G, colorB.B, colorB.A);
        Rlgl.TexCoord2f(1f, 0.5f);
        Rlgl.Vertex3f(b.X - sideB.X, b.Y - sideB.Y, b.Z - sideB.Z);
        Rlgl.TexCoord2f(0f, 0.5f);
        Rlgl.Vertex3f(b.X + sideB.X, b.Y + sideB.Y, b.Z + sideB.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
