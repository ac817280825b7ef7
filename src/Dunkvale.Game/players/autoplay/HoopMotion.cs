namespace Dunkvale.Game.Players.Autoplay;

/// <summary>How the player may move the hoop and how close its rims may come to a ball: the limits every plan shares.</summary>
public static class HoopMotion
{
    public const float FrameTime = 1f / 60f;

    /// <summary>The hoop lands on the pointer within the frame; the physics body reaches it a frame later.</summary>
    public const float Latency = 2f * FrameTime;

    /// <summary>Short enough that the rims sweep (never jump) and the forecast stays close.</summary>
    public const float MaxStep = 0.9f;

    public const float MaxSpeed = MaxStep / FrameTime;

    /// <summary>Room kept between a rim and a ball, on top of their radii.</summary>
    public const float Margin = 0.12f;
}
