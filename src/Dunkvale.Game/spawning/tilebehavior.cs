using Dunkvale.Engine.Core;

namespace Dunkvale.Game.Spawning;

/// <summary>Removes its object once it has risen more than 13 units above the camera.</summary>
public sealed class tilebehavior : Behaviour
{
    private const float HeightAboveCamera = 13f;

    protected override void Update()
    {
        if (World.MainCamera is { } camera && Transform.Position.Y > camera.Transform.Position.Y + HeightAboveCamera)
        {
            World.Destroy(GameObject);
        }
    }
}
