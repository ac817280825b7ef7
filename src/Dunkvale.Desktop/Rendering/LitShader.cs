using System.Numerics;
using Raylib_cs;

namespace Dunkvale.Desktop.Rendering;

/// <summary>
/// The shader for balls and rings: the texture tinted by the material colour, lit by one soft key light with a
/// highlight, plus the material's emission added on top. Raylib falls back to its own shader if this one fails.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 light = normalize(vec3(-0.45, 0.65, 0.6));
            float diffuse = max(dot(n, light), 0.0);
            float highlight = pow(max(dot(n, normalize(light + vec3(0.0, 0.0, 1.0))), 0.0), 24.0) * 0.25;
            float rim = pow(1.0 - max(n.z, 0.0), 3.0) * 0.15;
            vec3 lit = texel.rgb * (0.5 + 0.62 * diffuse) + vec3(highlight + rim * 0.5);
            finalColor = vec4(lit + emission.rgb, texel.a);
        }
        """;

    private readonly int emissionLocation;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        emissionLocation = Raylib.GetShaderLocation(Shader, "emission");
    }

    public Shader Shader { get; }

    public void SetEmission(Vector4 emission)
    {
        if (emissionLocation >= 0)
        {
            Raylib.SetShaderValue(Shader, emissionLocation, emission, ShaderUniformDataType.Vec4);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
