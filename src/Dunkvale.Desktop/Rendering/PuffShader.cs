using Raylib_cs;

namespace Dunkvale.Desktop.Rendering;

/// <summary>
/// The shader for puffs: the picture at one mipmap level picked per puff from its size on screen (the level
/// nearest it, as nearest-level mipmapping picks), tinted by the puff's one colour. Blending two levels per pixel,
/// as trilinear filtering does, doubles the texture reads of every puff pixel, which software GL feels on a
/// smoke-filled frame (the render-stress bench shows it), and shows no difference on a soft puff. Raylib falls back
/// to its own shader if this one fails; puffs then filter as their texture says.
/// </summary>
internal sealed class PuffShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        flat out float fragLevel;
        flat out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragLevel = vertexTexCoord2.x;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        flat in float fragLevel;
        flat in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = textureLod(texture0, fragTexCoord, fragLevel) * fragColor;
        }
        """;

    public PuffShader() => Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);

    public Shader Shader { get; }

    /// <summary>
    /// The level nearest-level mipmapping takes for a square picture <paramref name="size"/> texels across drawn
    /// <paramref name="pixels"/> across, within the <paramref name="levels"/> it has.
    /// </summary>
    public static int LevelFor(int size, float pixels, int levels)
    {
        var scale = pixels > 0f ? MathF.Log2(size / pixels) : float.MaxValue;
        var level = scale <= 0.5f ? 0 : (int)MathF.Ceiling(scale + 0.5f) - 1;
        return Math.Clamp(level, 0, Math.Max(levels - 1, 0));
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
