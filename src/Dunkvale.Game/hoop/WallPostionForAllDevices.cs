using System.Numerics;
using Dunkvale.Engine.Core;

namespace Dunkvale.Game.Hoop;

/// <summary>Moves a side wall to its edge of the view, so the walls fit every aspect ratio.</summary>
public sealed class WallPostionForAllDevices : Behaviour
{
    protected override void Start()
    {
        if (World.MainCamera is not { } camera)
        {
            return;
        }

        // The visible width 23 units in front of the camera, where the hoop plays.
        var width = ViewSize.Height(camera, 46f) * camera.Aspect;
        var x = Transform.Position.X;
        if (x < 0f)
        {
            Transform.Position = new Vector3((-width * 0.5f) + 0.2f, 0f, 0f);
        }
        else if (x > 0f)
        {
            Transform.Position = new Vector3((width * 0.5f) - 0.3f, 0f, 0f);
        }
    }
}
