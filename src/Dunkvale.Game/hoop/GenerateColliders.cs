using System.Numerics;
using Dunkvale.Engine.Core;

namespace Dunkvale.Game.Hoop;

/// <summary>Places a wall at both edges of the view, one view height up.</summary>
public sealed class GenerateColliders : Behaviour
{
    public Template Wall = null!;

    protected override void Start()
    {
        if (World.MainCamera is not { } camera)
        {
            return;
        }

        // Measured 20 units in front of the camera, nearer than the play plane.
        var height = ViewSize.Height(camera, 40f);
        var width = height * camera.Aspect;
        World.Instantiate(Wall, new Vector3(width * 0.5f, height, 0f), Vector3.Zero);
        World.Instantiate(Wall, new Vector3(-width * 0.5f, height, 0f), Vector3.Zero);
    }
}
