namespace Dunkvale.Game.Players.Autoplay;

/// <summary>The inner faces of the side walls and the share of sideways speed a ball keeps when one sends it back.</summary>
public readonly record struct SideWalls(float Left, float Right, float Bounce)
{
    /// <summary>No walls: balls fly on sideways.</summary>
    public static readonly SideWalls None = new(float.NegativeInfinity, float.PositiveInfinity, 1f);
}
