using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.UI;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Flow;

/// <summary>Watches the level progress bar it sits on and switches the game into the level-cleared state when it is full.</summary>
public sealed class LevelCleared : Behaviour
{
    private Slider ProgressionBar = null!;
    private bool done;
    public Template levelClearedMessage = null!;
    public Template ContinueToNextLevel = null!;

    protected override void Start() => ProgressionBar = GameObject.GetComponent<Slider>()!;

    protected override void Update()
    {
        // A run whose end has begun is lost, whatever the bar holds.
        if (ProgressionBar.Value < 1f || done || RunEnd.Begun)
        {
            return;
        }

        done = true;
        World.Instantiate(ContinueToNextLevel, new Vector3(0f, 2f, -0.4f), Vector3.Zero);
        World.Instantiate(levelClearedMessage, new Vector3(0f, 1.5f, -0.4f), Vector3.Zero);
        Global.GameStart = false;
        Global.speed = 0f;
        Global.LevelCleared = true;
        World.Services.Log.Log("Hello");
    }
}
