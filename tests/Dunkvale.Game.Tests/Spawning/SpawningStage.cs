/*
 * Sets up the spawning manager alone in a scene and keeps a record of what it launches. The
 * constructor opens the scene, Build creates the camera and the manager, and each template made by
 * Probe adds a Launch to Launches whenever the manager instantiates it. Tests may adjust the
 * manager before calling Run, then read Balls and Bricks.
 */
using System.Numerics;
using System.Reflection;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.Spawning;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Spawning;

/// <summary>
/// A bare scene with the camera at (0, 0, -23) and a spawning manager whose templates are empty probes
/// that record every launch. Nothing else draws from the random stream, so a seed fixes every launch.
/// </summary>
internal sealed class SpawningStage
{
    public const string SceneName = "SpawningStage";
    public const string Brick = "brick";

    /// <summary>
    /// The count is private, so it is read by reflection; the name given here must follow any
    /// renaming of the field.
    /// </summary>
    private static readonly FieldInfo CountField =
        typeof(SpawningManager).GetField("NumberOfBallToSpawnBeforeChangingType", BindingFlags.NonPublic | BindingFlags.Instance)!;

    private readonly Template? brickTemplate;

    public SpawningStage(ulong seed, int level, Template? brick = null)
    {
        // Must be stored before the scene opens, because Build reads it then. A brick template
        // given here replaces the probe, so its bricks are not recorded and have to be found in
        // the world.
        brickTemplate = brick;
        Host = new GameTestHost(seed, extraScenes: scenes => scenes.Add(SceneName, Build));
        Host.Host.OpenScene(SceneName);
        Global.CurrentLevel = level;
    }

    public GameTestHost Host { get; }

    public SpawningManager Manager { get; private set; } = null!;

    public List<Launch> Launches { get; } = [];

    /// <summary>
    /// Filters into a new list on each read, so a list taken earlier does not grow with later
    /// launches.
    /// </summary>
    public List<Launch> Balls => Launches.FindAll(static l => l.Name != Brick);

    public List<Launch> Bricks => Launches.FindAll(static l => l.Name == Brick);

    public int Count => (int)CountField.GetValue(Manager)!;

    /// <summary>Starts a run and plays it for <paramref name="seconds"/>.</summary>
    public SpawningStage Run(float seconds)
    {
        // The run stays on afterwards, and a second call goes on in the same world and adds to the
        // same record.
        Global.GameStart = true;
        Host.Seconds(seconds);
        return this;
    }

    private void Build(GameWorld world)
    {
        var camera = world.CreateObject("Main Camera", Tags.MainCamera);
        camera.Transform.Position = new Vector3(0f, 0f, -23f);
        camera.AddComponent(new Camera());
        Manager = world.CreateObject("SpawningManager").AddComponent(new SpawningManager
        {
            NormalBall = Probe("NormalBall"),
            BallFollowPath1 = Probe("BallFollowPath1"),
            CircularBallGroup = Probe("CircularBallGroup"),
            brick = brickTemplate ?? Probe(Brick),
        });
    }

    /// <summary>
    /// Manager, Count and the static values are read when the template is instantiated, not when
    /// Probe is called. That matters because Manager is still null while Build prepares the
    /// templates.
    /// </summary>
    private Template Probe(string name) => new(name, world =>
    {
        var probe = world.CreateObject(name);
        Launches.Add(new Launch(
            name,
            probe,
            world.Time.FrameCount,
            world.Time.RealTime,
            Manager.TypeOfSpawning,
            Count,
            Global.disablegravityForSomebball,
            SpawningManager.FixedPositionForGroupeSpawning,
            SpawningManager.RandomAngleForGroupeOfspawning,
            SpawningManager.RandomForceForGroupeOfspawning,
            SpawningManager.RandomScaleForGroupeOfspawning));
        return probe;
    });
}
