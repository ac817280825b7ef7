using System.Numerics;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Rendering;

namespace Dunkvale.Game.Players.Autoplay;

/// <summary>What the camera shows at the hoop's depth, how far the hoop may go sideways, and the side walls.</summary>
public readonly record struct Playfield(float CentreX, float CentreY, float HalfWidth, float HalfHeight, float HoopLimit, SideWalls Walls)
{
    // The hoop's drag keeps it this far inside half the width seen 23 units ahead, less a small step back.
    private const float BoundsDepth = 23f;
    private const float BoundsInset = 1.6f;
    private const float BoundsStepBack = 0.05f;

    // The top of the view holds the banner, the progress bar, the score and the streak: a player keeps the hoop below them.
    private const float HudShare = 0.35f;

    /// <summary>The highest the player takes the hoop.</summary>
    public float Top => CentreY + (HalfHeight * (1f - (2f * HudShare)));

    public float Bottom => CentreY - HalfHeight;

    /// <summary>The nearest hoop position the drag can reach: within the side limits and the view's height.</summary>
    public Vector2 Limit(Vector2 centre) => new(Math.Clamp(centre.X, -HoopLimit, HoopLimit), Math.Clamp(centre.Y, Bottom, Top));

    public static Playfield Read(Camera camera, float hoopZ, SideWalls walls)
    {
        var at = camera.Transform.Position;
        var tan = PortableMath.Tan(camera.FieldOfView * 0.5f * Euler.DegToRad);
        var halfHeight = (hoopZ - at.Z) * tan;
        var limit = (BoundsDepth * tan * camera.Aspect) - BoundsInset - BoundsStepBack;
        return new Playfield(at.X, at.Y, halfHeight * camera.Aspect, halfHeight, limit, walls);
    }
}
