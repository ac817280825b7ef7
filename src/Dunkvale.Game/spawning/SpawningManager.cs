/*
 * Spawns balls and bricks at random places while a game is on. Once `Global.GameStart` is set,
 * `Update` starts two independent routines; each does one pass, waits, then starts itself anew. A
 * ball pass draws a wave type when the last group is used up and calls that type's method, which
 * launches and, except for the circle, returns the pause. Progress lives in fields because a new
 * pass keeps no locals. `SideLaunch` reads the gravity flag in `Global` and the static group
 * values, so both are set before the ball is instantiated.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Routines;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Spawning;

/// <summary>
/// Launches the ball waves and the decorative bricks of a run, through two routines that restart
/// themselves after every pass. The four group values are class-level so the side balls can read them.
/// </summary>
public sealed class SpawningManager : Behaviour
{
    private const float BallDepth = -0.76f;
    private const float BrickDepth = 4f;
    private const float PauseAfterGroup = 3.5f;
    private const float CircleGravityWindow = 0.5f;

    private bool triggerspawningCoroutine;
    public Template BallFollowPath1 = null!;
    public Template NormalBall = null!;
    public Template CircularBallGroup = null!;
    public Template brick = null!;
    public static bool FixedPositionForGroupeSpawning;
    /// <summary>
    /// Balls still owed to the current group after the one just launched. The pass that draws the
    /// number also launches a ball, so a draw of 4 gives five balls: one with 4 left, then 3, 2, 1
    /// and 0.
    /// </summary>
    private int NumberOfBallToSpawnBeforeChangingType;
    public static float RandomForceForGroupeOfspawning;
    public static float RandomAngleForGroupeOfspawning;
    public static float RandomScaleForGroupeOfspawning;
    private readonly float TimeBetweenBrick = 2f;
    public float randomx;
    public float randomy;
    public float timer;
    public int Sidofspawning;
    public float RandomSideOfSpawningBrick;
    public int TypeOfSpawning;
    public int disablegravity;

    protected override void Update()
    {
        if (Global.GameStart && !triggerspawningCoroutine)
        {
            // Latched before the routines start, because `Update` runs again while they wait and
            // would otherwise start a second pair. The strings repeat the method names, so a
            // rename must change both.
            triggerspawningCoroutine = true;
            StartCoroutine("doevreynseconde");
            StartCoroutine("spawnbrick");
        }
    }

    private IEnumerator<Wait> doevreynseconde()
    {
        // Checked again on each pass. Leaving here ends the ball chain without a restart, and the
        // latch keeps `Update` from starting it again.
        if (!Global.GameStart || !LevelRange.Contains(Global.CurrentLevel))
        {
            yield break;
        }

        if (NumberOfBallToSpawnBeforeChangingType == 0)
        {
            // Higher levels widen the draw: the upper bound is 2 through level 4, 5 through level
            // 10 and 6 after that.
            TypeOfSpawning = World.Random.Pick(1, Global.CurrentLevel switch
            {
                <= 4 => 2,
                <= 10 => 5,
                _ => 6,
            });
            // Cleared with each new type, so shared launch values last for one group;
            // `SharedValuesBall` sets it again for its own.
            FixedPositionForGroupeSpawning = false;
        }

        switch (TypeOfSpawning)
        {
            case 1:
                yield return Wait.Realtime(SingleBall());
                break;
            case 2:
                // The circle leaves the counter at 0, so the next pass draws a new type. The
                // gravity flag stays up for the half second in which its balls start, then drops
                // before the longer wait.
                CircleOfBalls();
                yield return Wait.Realtime(CircleGravityWindow);
                Global.disablegravityForSomebball = false;
                yield return Wait.Realtime(timer);
                break;
            case 6:
                yield return Wait.Realtime(PathBall());
                break;
            default:
                yield return Wait.Realtime(SharedValuesBall());
                break;
        }

        StartCoroutine("doevreynseconde");
    }

    private IEnumerator<Wait> spawnbrick()
    {
        if (Global.GameStart)
        {
            RandomSideOfSpawningBrick = World.Random.Pick(1, 3);
            switch (RandomSideOfSpawningBrick)
            {
                case 1:
                    LaunchBrick(-5.5f, -2f, 20f, 27f);
                    break;
                case 2:
                    LaunchBrick(2f, 5.5f, 20f, 27f);
                    break;
                default:
                    LaunchBrick(-5.5f, -2f, 28f, 31f);
                    LaunchBrick(2f, 5.5f, 20f, 25f);
                    break;
            }
        }

        // Runs even when no game is on, so the brick chain idles in 2-second steps and resumes by
        // itself, unlike the ball chain.
        yield return Wait.Realtime(TimeBetweenBrick);
        StartCoroutine("spawnbrick");
    }

    /// <summary>Wave type 1; returns the pause after the ball.</summary>
    private float SingleBall()
    {
        var random = World.Random;
        if (NumberOfBallToSpawnBeforeChangingType != 0)
        {
            NumberOfBallToSpawnBeforeChangingType--;
        }
        else
        {
            // Gravity is decided once per group; later balls reuse the flag left in `Global`.
            disablegravity = random.Pick(1, 2);
            Global.disablegravityForSomebball = disablegravity == 1;
            NumberOfBallToSpawnBeforeChangingType = random.Pick(4, 6);
            timer = random.Range(0.8f, 2f);
        }

        if (Global.disablegravityForSomebball)
        {
            // Within 4.5 of the centre, well inside the 8.5 edge at which `SideLaunch` destroys a
            // gravity-less ball. The height is a fixed 15, not measured from the camera.
            randomx = random.Range(-4.5f, 4.5f);
            World.Instantiate(NormalBall, new Vector3(randomx, 15f, BallDepth), Transform.Rotation);
            return timer;
        }

        Sidofspawning = random.Pick(1, 3);
        // Replaces the group's timer for each ball with gravity.
        timer = random.Range(2f, 3f);
        (randomx, randomy) = Sidofspawning switch
        {
            1 => (random.Range(-4.5f, 4.5f), random.Range(17f, 18.5f)),
            2 => (random.Range(-10.5f, -12f), random.Range(0f, 5f)),
            _ => (random.Range(10.5f, 12f), random.Range(0f, 5f)),
        };
        LaunchFromCamera(NormalBall);
        return timer;
    }

    /// <summary>Wave type 2: one circle of balls, which start during the gravity-less window after it.</summary>
    private void CircleOfBalls()
    {
        var random = World.Random;
        Global.disablegravityForSomebball = true;
        timer = random.Range(2f, 4f);
        randomx = random.Range(-1.5f, 1.5f);
        randomy = random.Range(24f, 27f);
        LaunchFromCamera(CircularBallGroup);
        Global.disablegravityForSomebball = true;
    }

    /// <summary>Wave types 3, 4 and 5: groups from one spot with shared launch values; returns the pause.</summary>
    private float SharedValuesBall()
    {
        var random = World.Random;
        Global.disablegravityForSomebball = false;
        if (NumberOfBallToSpawnBeforeChangingType != 0)
        {
            NumberOfBallToSpawnBeforeChangingType--;
        }
        else
        {
            NumberOfBallToSpawnBeforeChangingType = Global.CurrentLevel <= 7 ? random.Pick(2, 3) : random.Pick(4, 6);
            FixedPositionForGroupeSpawning = true;
            switch (TypeOfSpawning)
            {
                case 3:
                    randomx = random.Range(10.5f, 12f);
                    randomy = random.Range(3f, 6f);
                    // Right-hand angles lie beyond -90 and left-hand ones short of it, matching
                    // the ranges `SideLaunch` draws for a throw inward from each side.
                    RandomAngleForGroupeOfspawning = random.Range(-120f, -105f);
                    DrawSharedForceAndScale();
                    break;
                case 4:
                    randomx = random.Range(-10.5f, -12f);
                    randomy = random.Range(3f, 6f);
                    RandomAngleForGroupeOfspawning = random.Range(-78f, -68f);
                    DrawSharedForceAndScale();
                    break;
                default:
                    // No force or scale is drawn: this x lies between the edges, where
                    // `SideLaunch` drops the ball without reading the group values.
                    randomx = random.Range(-4.5f, 4.5f);
                    randomy = random.Range(17f, 18.5f);
                    break;
            }

            timer = random.Range(0.4f, 0.6f);
        }

        LaunchFromCamera(NormalBall);
        return PauseAfter();
    }

    /// <summary>Wave type 6: path balls from the upper left; returns the pause.</summary>
    private float PathBall()
    {
        var random = World.Random;
        if (NumberOfBallToSpawnBeforeChangingType != 0)
        {
            NumberOfBallToSpawnBeforeChangingType--;
        }
        else
        {
            NumberOfBallToSpawnBeforeChangingType = random.Pick(4, 6);
            randomx = random.Range(-4.5f, -1.5f);
            randomy = random.Range(17f, 18.5f);
            timer = random.Range(0.4f, 0.6f);
        }

        LaunchFromCamera(BallFollowPath1);
        // With a draw of 4 and a timer of 0.5, the five balls take four pauses of 0.5 and one of
        // 3.5, 5.5 seconds in all.
        return PauseAfter();
    }

    private void DrawSharedForceAndScale()
    {
        RandomForceForGroupeOfspawning = World.Random.Range(16f, 24f);
        RandomScaleForGroupeOfspawning = World.Random.Range(0.7f, 0.85f);
    }

    // The last ball of a group gets the long breather before the next wave.
    private float PauseAfter() => NumberOfBallToSpawnBeforeChangingType != 0 ? timer : PauseAfterGroup;

    private void LaunchFromCamera(Template template)
    {
        var cameraHeight = World.MainCamera?.Transform.Position.Y ?? 0f;
        // Drawn per launch, so balls of a group share x but differ in height. With the camera at
        // 10 and `randomy` at 17, they appear between 23 and 25. Without a camera, height counts
        // from 0.
        var jitter = World.Random.Range(-2f, -4f);
        World.Instantiate(template, new Vector3(randomx, cameraHeight + randomy + jitter, BallDepth), Transform.Rotation);
    }

    // x is drawn before y for every brick.
    private void LaunchBrick(float xFrom, float xTo, float yFrom, float yTo)
    {
        var x = World.Random.Range(xFrom, xTo);
        var y = World.Random.Range(yFrom, yTo);
        World.Instantiate(brick, new Vector3(x, y, BrickDepth), Transform.Rotation);
    }

    /// <summary>Puts the group launch values back to their process-start values (through the session's <c>GameStatics</c>).</summary>
    internal static void ResetToProcessStart()
    {
        // Statics outlive the manager, so a new session would otherwise begin with the last
        // group's values.
        FixedPositionForGroupeSpawning = false;
        RandomForceForGroupeOfspawning = 0f;
        RandomAngleForGroupeOfspawning = 0f;
        RandomScaleForGroupeOfspawning = 0f;
    }
}
