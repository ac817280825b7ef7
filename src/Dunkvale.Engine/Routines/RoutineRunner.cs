/*
 * Start finds a method by name through reflection, creates its enumerator and advances it to the
 * first wait; Resume advances the routines whose wait is over in later frames. Both go through
 * Advance, which parks the routine on what it yielded or marks it done. StopAll only sets Done, so
 * indices into the active list stay put while a pass is running. Compact later removes the done
 * entries, disposes their enumerators and returns the Routine objects to the pool.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Services;
using Dunkvale.Engine.Timing;

namespace Dunkvale.Engine.Routines;

/// <summary>
/// Runs behaviours' routines. A routine is an <c>IEnumerator&lt;Wait&gt;</c> method started by name; it runs
/// to its first wait inside <see cref="Start"/>, then resumes once per frame after its wait is over.
/// Routines end when they finish, when their owner is removed, or when the scene is replaced.
/// </summary>
public sealed class RoutineRunner
{
    // Times are summed from float frame steps; this keeps 30 waits of 1/60 s equal to 0.5 s.
    private const double Tolerance = 1e-6;

    /// <summary>
    /// Shared by all runners, hence the lock in Find; a failed lookup is remembered as null, so
    /// reflection runs once per type and name.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = [];

    private readonly List<Routine> active = [];
    private readonly Stack<Routine> pool = new();
    private readonly GameTime time;
    private readonly IDebugLog log;

    internal RoutineRunner(GameTime time, IDebugLog log)
    {
        this.time = time;
        this.log = log;
    }

    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < active.Count; i++)
            {
                count += active[i].Done ? 0 : 1;
            }

            return count;
        }
    }

    public int CountOf(Behaviour owner)
    {
        var count = 0;
        for (var i = 0; i < active.Count; i++)
        {
            count += !active[i].Done && active[i].Owner == owner ? 1 : 0;
        }

        return count;
    }

    internal void Start(Behaviour owner, string name)
    {
        var method = Find(owner.GetType(), name);
        if (method is null)
        {
            log.Warn($"{owner.GetType().Name} has no routine named \"{name}\"; nothing started.");
            return;
        }

        if (owner.GameObject.IsDestroyed)
        {
            return;
        }

        var body = (IEnumerator<Wait>)method.Invoke(owner, null)!;
        var routine = pool.Count > 0 ? pool.Pop() : new Routine();
        routine.Reset(owner, body);
        // Listed before its first step, so that a StopAll called from within that step can find
        // it.
        active.Add(routine);
        Advance(routine);
    }

    internal void StopAll(Behaviour owner)
    {
        for (var i = 0; i < active.Count; i++)
        {
            if (active[i].Owner == owner)
            {
                active[i].Done = true;
            }
        }
    }

    internal void StopAll(GameObject owner)
    {
        for (var i = 0; i < active.Count; i++)
        {
            if (active[i].Owner.GameObject == owner)
            {
                active[i].Done = true;
            }
        }
    }

    internal void Clear()
    {
        for (var i = 0; i < active.Count; i++)
        {
            active[i].Done = true;
        }

        Compact();
    }

    /// <summary>Resumes every routine whose wait is over. Routines parked during this pass wait for the next frame.</summary>
    internal void Resume()
    {
        // Fixed up front: routines started by a body during this pass are appended past this count
        // and have already run to their first wait.
        var count = active.Count;
        var frame = time.FrameCount;
        for (var i = 0; i < count; i++)
        {
            var routine = active[i];
            if (routine.Done || routine.YieldFrame >= frame || routine.Owner.GameObject.IsDestroyed)
            {
                continue;
            }

            // A game wait of 0.5 s parked at 2.0 has ResumeAt 2.5; a clock that has summed to only
            // 2.4999995 still counts as due through the tolerance.
            var ready = routine.Kind switch
            {
                WaitKind.RealSeconds => time.RealTime + Tolerance >= routine.ResumeAt,
                WaitKind.GameSeconds => time.Time + Tolerance >= routine.ResumeAt,
                _ => true,
            };
            if (ready)
            {
                Advance(routine);
            }
        }

        Compact();
    }

    /// <summary>
    /// Done is set here but never cleared, so a routine stopped by its own body stays stopped even
    /// if it then yields and is parked. If MoveNext throws, finished is still true, so the routine
    /// ends while the exception goes on to the caller.
    /// </summary>
    private void Advance(Routine routine)
    {
        var finished = true;
        try
        {
            if (routine.Body.MoveNext())
            {
                routine.Park(routine.Body.Current, time.RealTime, time.Time, time.FrameCount);
                finished = false;
            }
        }
        finally
        {
            if (finished)
            {
                routine.Done = true;
            }
        }
    }

    /// <summary>
    /// Keeps live routines in order: for A, a done entry and C, C moves to index 1, write ends at 2
    /// and the last slot is cut off.
    /// </summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            var routine = active[read];
            if (routine.Done)
            {
                // Must come before Clear, which drops Body; disposing runs the pending finally
                // blocks of an iterator stopped at a wait.
                routine.Body?.Dispose();
                routine.Clear();
                pool.Push(routine);
            }
            else
            {
                active[write++] = routine;
            }
        }

        active.RemoveRange(write, active.Count - write);
    }

    private static MethodInfo? Find([DynamicallyAccessedMembers(Behaviour.StepMembers)] Type type, string name)
    {
        lock (Methods)
        {
            if (!Methods.TryGetValue((type, name), out var method))
            {
                // Matches parameterless instance methods only; private ones are found on the type
                // itself, not on its base classes.
                method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                if (method is not null && method.ReturnType != typeof(IEnumerator<Wait>))
                {
                    method = null;
                }

                Methods[(type, name)] = method;
            }

            return method;
        }
    }
}
