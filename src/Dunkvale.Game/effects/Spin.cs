using System.Numerics;
using Dunkvale.Engine.Core;

namespace Dunkvale.Game.Effects;

/// <summary>Turns its object steadily about the view axis: a look in motion, nothing more.</summary>
public sealed class Spin : Behaviour
{
    private float angle;

    public float DegreesPerSecond { get; init; } = 90f;

    protected override void Update()
    {
        angle = (angle + (DegreesPerSecond * World.Time.DeltaTime)) % 360f;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }
}
