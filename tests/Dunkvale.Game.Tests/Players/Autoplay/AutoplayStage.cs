using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Game.Flow;
using Dunkvale.Game.Players.Autoplay;
using Dunkvale.Game.Replay;
using Dunkvale.Game.Run.Pointer;
using Dunkvale.Game.Spawning;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Players.Autoplay;

/// <summary>
/// The gameplay scene with a run already on and the spawning manager held back, so a test throws in exactly the
/// balls it means to; the built-in player (or the given pointer source) drives the pointer every frame.
/// </summary>
internal sealed class AutoplayStage
{
    public const float BallDepth = -0.76f;

    private readonly PointerDriver driver = new();
    private readonly IPointerSource source;

    /// <summary>Without <paramref name="levelClears"/> a full bar changes nothing, so a test may score as many balls as it likes.</summary>
    public AutoplayStage(int level = 1, bool levelClears = false, IPointerSource? player = null)
    {
        source = player ?? Player;
        Game = new GameTestHost();
        Game.Store.SetInt(StoredKeys.LastLevelProgression, level);
        Global.GameStart = true;
        Game.LoadDunkvale();
        Game.World.Find("SpawningManager")!.GetComponent<SpawningManager>()!.Enabled = false;
        Game.World.FindWithTag(Tags.ProgressionBar)!.GetComponent<LevelCleared>()!.Enabled = levelClears;

        // Long enough for the start prompt to fade out and go.
        Play(1f);
    }

    public GameTestHost Game { get; }

    public AutoPlayer Player { get; } = new();

    public RunObserver Observer { get; } = new();

    public GameObject Hoop => Game.World.FindWithTag(Tags.FrontHoop)!;

    /// <summary>Lets the player play for a while.</summary>
    public void Play(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FixedFrame.Time);
        for (var i = 0; i < frames; i++)
        {
            Step(source.NextSample(Game.World));
        }
    }

    /// <summary>One frame with the given pointer, watched by the observer.</summary>
    public void Step(PointerSample sample)
    {
        driver.Apply(Game.Host, sample);
        Game.Frames(1);
        Observer.Observe(Game.World);
    }

    /// <summary>Throws in a copy of a template; balls started while <paramref name="constantSpeed"/> holds fall at the level's speed.</summary>
    public GameObject Launch(Template template, float x, float y, bool constantSpeed)
    {
        Global.disablegravityForSomebball = constantSpeed;
        var ball = Game.World.Instantiate(template, new Vector3(x, y, BallDepth), Vector3.Zero);

        // The balls read the flag on their first frame.
        Play(FixedFrame.Time);
        Global.disablegravityForSomebball = false;
        return ball;
    }
}
