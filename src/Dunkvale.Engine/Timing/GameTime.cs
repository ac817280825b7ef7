namespace Dunkvale.Engine.Timing;

/// <summary>
/// The clocks of one world: game time advances by the clamped frame time, real time by the
/// frame time as given, and fixed steps of 0.02 s are taken from an accumulator.
/// </summary>
public sealed class GameTime
{
    public const float MaximumDeltaTime = 1f / 3f;
    public const float FixedDeltaTime = 0.02f;

    // A long hitch may not turn into a burst of physics; the clamp above already bounds it to 17 steps.
    public const int MaximumFixedStepsPerFrame = 17;

    private double accumulator;

    /// <summary>Seconds of this frame, at most <see cref="MaximumDeltaTime"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The frame time as the host gave it.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>The frame rate the game asks of the host; the headless host ignores it.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>True while fixed steps run, so <see cref="FrameTime"/> reads the fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>The frame time a behaviour should use at this moment.</summary>
    public float FrameTime => InFixedStep ? FixedDeltaTime : DeltaTime;

    internal void BeginFrame(float dt)
    {
        if (!float.IsFinite(dt) || dt < 0f)
        {
            dt = 0f;
        }

        FrameCount++;
        UnscaledDeltaTime = dt;
        DeltaTime = MathF.Min(dt, MaximumDeltaTime);
        RealTime += dt;
        Time += DeltaTime;
        accumulator += DeltaTime;
    }

    /// <summary>How many fixed steps this frame owes; the accumulator keeps the remainder.</summary>
    internal int TakeFixedSteps()
    {
        var steps = 0;
        while (accumulator + 1e-9 >= FixedDeltaTime && steps < MaximumFixedStepsPerFrame)
        {
            accumulator -= FixedDeltaTime;
            steps++;
        }

        if (steps == MaximumFixedStepsPerFrame)
        {
            accumulator = Math.Min(accumulator, FixedDeltaTime);
        }

        return steps;
    }

    /// <summary>Forgets the fraction of a fixed step owed, as after a pause.</summary>
    public void ResetAccumulator() => accumulator = 0;
}
