using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Physics;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Balls;

/// <summary>
/// A hoop in two parts. The back part creates the front part on start; the front part counts one point the
/// first time anything enters its trigger. Both go once they lie more than 13 units above the camera.
/// </summary>
public sealed class hoopbehavior : Behaviour
{
    public Template frontpart = null!;
    private bool done;
    public Template plus = null!;

    protected override void Start()
    {
        World.Tweens.ScaleTo(Transform, 1.3f, 0f);
        if (GameObject.Tag == Tags.BackHoop)
        {
            var position = Transform.Position;
            World.Instantiate(frontpart, new Vector3(position.X, position.Y, 0f), Transform.Rotation);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // No point lands once a run's end has begun: the stored score is the run's final one.
        if (GameObject.Tag != Tags.FrontHoop || done || RunEnd.Begun)
        {
            return;
        }

        done = true;
        var position = Transform.Position;
        World.Instantiate(plus, new Vector3(position.X + 2f, position.Y, 0f), Transform.Rotation);
        Global.Score += 1;
    }

    protected override void Update()
    {
        if (World.MainCamera is { } camera && Transform.Position.Y > camera.Transform.Position.Y + 13f)
        {
            World.Destroy(GameObject);
        }
    }
}
