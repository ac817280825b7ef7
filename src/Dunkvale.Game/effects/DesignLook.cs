using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Rendering;

namespace Dunkvale.Game.Effects;

/// <summary>The authored values of the light design: its two pale backgrounds, the black ball texture and the orange glow.</summary>
public static class DesignLook
{
    /// <summary>Warm paper white.</summary>
    public static readonly Color Clearcolor1 = Color.FromBytes(246, 241, 229);

    /// <summary>Pale sky blue.</summary>
    public static readonly Color Clearcolor2 = Color.FromBytes(222, 236, 246);

    /// <summary>A ball texture drawn black with dark grey seams.</summary>
    public static readonly Texture BlackTexture = new(Content.LookNames.BlackBall);

    public static readonly Color OrangeEmission = Color.FromBytes(255, 122, 20);
}
