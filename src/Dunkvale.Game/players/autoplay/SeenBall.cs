namespace Dunkvale.Game.Players.Autoplay;

/// <summary>A ball in play as the player sees it this frame.</summary>
public readonly record struct SeenBall(BallForecast Forecast, BallRole Role);
