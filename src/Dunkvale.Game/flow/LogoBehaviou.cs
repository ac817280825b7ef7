using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Routines;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Flow;

/// <summary>The title logo: a little smaller on the start screen, flies up out of view once the run starts.</summary>
public sealed class LogoBehaviou : Behaviour
{
    private bool Done;

    protected override void Start()
    {
        if (!Global.GameStart)
        {
            Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        }
    }

    protected override void Update()
    {
        if (Global.GameStart && !Done)
        {
            Done = true;
            StartCoroutine("RemoveLogo");
        }
    }

    private IEnumerator<Wait> RemoveLogo()
    {
        yield return Wait.Realtime(0f);
        World.Tweens.MoveLocalY(Transform, 20f, 0.5f);
    }
}
