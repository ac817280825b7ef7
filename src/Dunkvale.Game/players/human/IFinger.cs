using System.Numerics;

namespace Dunkvale.Game.Players.Human;

/// <summary>What the human model moves the hoop with, as its plans weigh it: where it is and how fast it can go.</summary>
public interface IFinger
{
    /// <summary>Pixels per second.</summary>
    float TopSpeed { get; }

    /// <summary>Pixels per second per second, for stopping.</summary>
    float Acceleration { get; }

    Vector2 Position { get; }

    Vector2 Velocity { get; }
}
