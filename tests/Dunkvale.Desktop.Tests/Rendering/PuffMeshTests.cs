using System.Numerics;
using Dunkvale.Desktop.Assets;
using Dunkvale.Desktop.Rendering;
using Dunkvale.Desktop.Tests.Window;
using Dunkvale.Game.Content;
using Raylib_cs;

namespace Dunkvale.Desktop.Tests.Rendering;

/// <summary>Puffs cut to their picture's reach, each at one mipmap level, look as whole trilinear squares do, in order, in either blend.</summary>
[Collection(SharedGameState.Name)]
public sealed class PuffMeshTests
{
    [WindowTheory]
    [InlineData(LookNames.Smoke, false, 300)]
    [InlineData(LookNames.Glow, true, 300)]
    [InlineData(LookNames.Smoke, false, PuffMesh.Capacity + 300)]
    [InlineData(LookNames.Square, false, 300)]
    public void Cut_puffs_look_as_whole_squares_do(string look, bool additive, int count)
    {
        var squares = PixelView.Shared.Draw(textures => Puffs(textures, look, additive, count, cut: false));
        var cut = PixelView.Shared.Draw(textures => Puffs(textures, look, additive, count, cut: true));
        var most = 0;
        for (var y = 0; y < squares.Height; y++)
        {
            for (var x = 0; x < squares.Width; x++)
            {
                var (a, b) = (squares[x, y], cut[x, y]);
                var d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                most = Math.Max(most, d);
            }
        }

        // One mipmap level in place of two blended, and triangles split another way, shift a colour a few steps at most.
        Assert.InRange(most, 0, 3);
    }

    /// <summary>Overlapping puffs 20 to 220 pixels across, of changing colours and alphas, faint ones included.</summary>
    private static void Puffs(TextureLibrary textures, string look, bool additive, int count, bool cut)
    {
        var texture = textures.Get(look);
        var reach = textures.ReachOf(look);
        using var mesh = cut ? new PuffMesh() : null;
        mesh?.Begin(texture);

        // See-through things write no depth in the game, or the square's clear corners would hide what lies behind.
        Rlgl.DisableDepthMask();
        if (additive)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
        }

        for (var i = 0; i < count; i++)
        {
            var t = i / (float)count;
            var centre = new Vector3(-3f + (6f * ((i * 0.618034f) % 1f)), -5.5f + (11f * t), 0.5f * MathF.Sin(i));
            var half = 0.12f + (1.2f * ((i * 0.381966f) % 1f));
            var color = new Color((byte)(i * 37), (byte)(i * 91), (byte)(i * 13), (byte)(1 + (i * 7 % 255)));
            if (mesh is not null)
            {
                // The view's camera stands 10 units back with a 60° field over 960 pixels.
                var pixels = half * 2f * 960f / (2f * (10f - centre.Z) * MathF.Tan(MathF.PI / 6f));
                var level = PuffShader.LevelFor(texture.Width, pixels, texture.Mipmaps);
                mesh.Add(centre, half, reach.At(color.A, level), level, color);
            }
            else
            {
                QuadBatch.Quad(texture, centre, new Vector3(half, 0f, 0f), new Vector3(0f, half, 0f), color);
            }
        }

        mesh?.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        if (additive)
        {
            SceneRenderer.BeginViewBlending();
        }
    }
}
