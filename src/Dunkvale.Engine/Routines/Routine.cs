/*
 * Holds a routine's owner, enumerator and current wait in an object that can be reused for many
 * runs. Reset prepares it for a run, Park records each yielded wait, and Clear drops the
 * references once the run is over.
 */
using Dunkvale.Engine.Core;

namespace Dunkvale.Engine.Routines;

/// <summary>One running instance of a behaviour's routine and the wait it is parked on.</summary>
internal sealed class Routine
{
    public Behaviour Owner { get; private set; } = null!;

    public IEnumerator<Wait> Body { get; private set; } = null!;

    public WaitKind Kind { get; private set; }

    /// <summary>
    /// An absolute time on the clock that Kind selects; 0 for a frame wait.
    /// </summary>
    public double ResumeAt { get; private set; }

    public long YieldFrame { get; private set; }

    public bool Done { get; set; }

    public void Reset(Behaviour owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
        Done = false;
    }

    public void Park(Wait wait, double realTime, double gameTime, long frame)
    {
        Kind = wait.Kind;
        YieldFrame = frame;
        ResumeAt = wait.Kind switch
        {
            WaitKind.RealSeconds => realTime + wait.Seconds,
            WaitKind.GameSeconds => gameTime + wait.Seconds,
            _ => 0,
        };
    }

    public void Clear()
    {
        Owner = null!;
        Body = null!;
    }
}
