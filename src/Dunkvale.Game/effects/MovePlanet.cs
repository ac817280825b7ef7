using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Effects;

/// <summary>A background decoration that drifts down while a run is on and goes once below the playfield.</summary>
public sealed class MovePlanet : Behaviour
{
    private const float DriftSpeed = 0.5f;
    private const float RemovalHeight = -17f;

    protected override void Update()
    {
        if (Global.GameStart)
        {
            Transform.Position += new Vector3(0f, -DriftSpeed, 0f) * World.Time.FrameTime;
        }

        if (Transform.Position.Y < RemovalHeight)
        {
            World.Destroy(GameObject);
        }
    }
}
