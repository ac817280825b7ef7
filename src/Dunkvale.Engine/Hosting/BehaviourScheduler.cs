using Dunkvale.Engine.Core;
using Dunkvale.Engine.Timing;

namespace Dunkvale.Engine.Hosting;

/// <summary>
/// The step lists of the frame, in creation order: behaviours waiting for Start, the behaviours whose type
/// overrides FixedUpdate, Update or LateUpdate (the others are never visited), and the engine components
/// that simulate with every fixed step or once a frame.
/// </summary>
internal sealed class BehaviourScheduler
{
    private readonly List<Behaviour> unstarted = [];
    private readonly List<Behaviour> fixedUpdaters = [];
    private readonly List<Behaviour> updaters = [];
    private readonly List<Behaviour> lateUpdaters = [];
    private readonly List<IFixedSimulated> fixedSimulated = [];
    private readonly List<IFrameSimulated> cloths = [];
    private readonly List<IFrameSimulated> effects = [];

    /// <summary>Puts a woken component on the lists its kind and its overridden steps call for.</summary>
    public void Add(Component component)
    {
        if (component is IFrameSimulated simulated)
        {
            (component is Physics.Cloth ? cloths : effects).Add(simulated);
        }

        if (component is IFixedSimulated fixedSim)
        {
            fixedSimulated.Add(fixedSim);
        }

        if (component is not Behaviour behaviour)
        {
            return;
        }

        behaviour.Registered = true;
        unstarted.Add(behaviour);
        var hooks = behaviour.Hooks;
        if ((hooks & BehaviourHooks.FixedUpdate) != 0)
        {
            fixedUpdaters.Add(behaviour);
        }

        if ((hooks & BehaviourHooks.Update) != 0)
        {
            updaters.Add(behaviour);
        }

        if ((hooks & BehaviourHooks.LateUpdate) != 0)
        {
            lateUpdaters.Add(behaviour);
        }
    }

    /// <summary>Starts every awake, active and enabled behaviour that has not started; the others keep waiting.</summary>
    public void RunStarts()
    {
        var count = unstarted.Count;
        var anyLeft = false;
        for (var i = 0; i < count; i++)
        {
            var behaviour = unstarted[i];
            if (behaviour.Started || behaviour.GameObject.IsDestroyed)
            {
                continue;
            }

            if (behaviour.Awoken && behaviour.IsActiveAndEnabled)
            {
                behaviour.Started = true;
                behaviour.Start();
            }
            else
            {
                anyLeft = true;
            }
        }

        // The common case, everything started and nothing new, clears without a scan.
        if (!anyLeft && count == unstarted.Count)
        {
            unstarted.Clear();
            return;
        }

        unstarted.RemoveAll(static b => b.Started || b.GameObject.IsRemoved);
    }

    public void RunFixedUpdate() => Run(fixedUpdaters, BehaviourStep.FixedUpdate);

    public void RunFixedSimulations(float dt)
    {
        for (var i = 0; i < fixedSimulated.Count; i++)
        {
            fixedSimulated[i].FixedSimulate(dt);
        }
    }

    public void RunUpdate() => Run(updaters, BehaviourStep.Update);

    public void RunLateUpdate() => Run(lateUpdaters, BehaviourStep.LateUpdate);

    /// <summary>The nets' cloth, kept apart from the other frame simulations so a frame's cost can be told apart.</summary>
    public void RunCloths(GameTime time) => Simulate(cloths, time);

    /// <summary>Particles and trails.</summary>
    public void RunEffects(GameTime time) => Simulate(effects, time);

    /// <summary>Drops everything whose object has left the world.</summary>
    public void Compact()
    {
        unstarted.RemoveAll(static b => b.GameObject.IsRemoved);
        fixedUpdaters.RemoveAll(static b => b.GameObject.IsRemoved);
        updaters.RemoveAll(static b => b.GameObject.IsRemoved);
        lateUpdaters.RemoveAll(static b => b.GameObject.IsRemoved);
        fixedSimulated.RemoveAll(static s => ((Component)s).GameObject.IsRemoved);
        cloths.RemoveAll(static s => ((Component)s).GameObject.IsRemoved);
        effects.RemoveAll(static s => ((Component)s).GameObject.IsRemoved);
    }

    private static void Simulate(List<IFrameSimulated> list, GameTime time)
    {
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Simulate(time);
        }
    }

    // Behaviours that join during a run wait for the next one.
    private static void Run(List<Behaviour> list, BehaviourStep step)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = list[i];
            if (!behaviour.Started || !behaviour.IsActiveAndEnabled)
            {
                continue;
            }

            switch (step)
            {
                case BehaviourStep.FixedUpdate:
                    behaviour.FixedUpdate();
                    break;
                case BehaviourStep.Update:
                    behaviour.Update();
                    break;
                default:
                    behaviour.LateUpdate();
                    break;
            }
        }
    }

    private enum BehaviourStep
    {
        FixedUpdate,
        Update,
        LateUpdate,
    }
}
