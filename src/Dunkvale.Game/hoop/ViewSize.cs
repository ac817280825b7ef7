using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Rendering;

namespace Dunkvale.Game.Hoop;

/// <summary>What a perspective camera sees at a depth in front of it.</summary>
public static class ViewSize
{
    private const float DegToRad = 0.017453292f;

    /// <summary>The visible height at half of <paramref name="twiceDepth"/>: twiceDepth × tan(half the vertical field of view).</summary>
    public static float Height(Camera camera, float twiceDepth) => twiceDepth * PortableMath.Tan(camera.FieldOfView * 0.5f * DegToRad);
}
