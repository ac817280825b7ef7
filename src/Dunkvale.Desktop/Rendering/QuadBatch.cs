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
        BeginRun(texture);
        RunQuad(centre, halfRight, halfUp, color);
        EndRun();
    }

    /// <summary>
    /// Starts a run of quads or ribbon pieces with one texture, drawn by <see cref="RunQuad"/> and
    /// <see cref="RunRibbon"/> until <see cref="EndRun"/>: the batch's draw stays open between them, so each costs only
    /// its vertices (Raylib starts a new batch at a quad's boundary when one fills).
    /// </summary>
    public static void BeginRun(Texture2D texture)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    public static void EndRun()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Inside a run: the quad of <see cref="Quad(Texture2D, Vector3, Vector3, Vector3, Color)"/>.</summary>
    public static void RunQuad(Vector3 centre, Vector3 halfRight, Vector3 halfUp, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var (left, right) = (centre - halfRight, centre + halfRight);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(left.X + halfUp.X, left.Y + halfUp.Y, left.Z + halfUp.Z);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(left.X - halfUp.X, left.Y - halfUp.Y, left.Z - halfUp.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(right.X - halfUp.X, right.Y - halfUp.Y, right.Z - halfUp.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(right.X + halfUp.X, right.Y + halfUp.Y, right.Z + halfUp.Z);
    }

    /// <summary>
    /// Inside a run: one piece of a ribbon between two points, each with its own sideways half-width vector and colour.
    /// The texture is sampled across the width only (its horizontal middle line), so a soft texture gives soft edges.
    /// </summary>
    public static void RunRibbon(Vector3 a, Vector3 sideA, Color colorA, Vector3 b, Vector3 sideB, Color colorB)
    {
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
    }
}
