namespace Dunkvale.Game.Players.Autoplay;

/// <summary>What a ball in play means to the player: one still to catch, or a trap the rim must never touch.</summary>
public enum BallRole
{
    Open,
    Trap,
}
