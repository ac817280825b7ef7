/*
 * Walks a target's components and calls the matching hook on each behaviour that Listener lets
 * through. ContactEvents sends collisions and triggers here, while PhysicsWorld2D asks
 * ListensForTap first and sends Tap once its hit tests are done. Listener is asked right before
 * each call, so a behaviour that an earlier handler disabled is passed over.
 */
using Dunkvale.Engine.Core;

namespace Dunkvale.Engine.Physics;

/// <summary>Hands physics events to an object's behaviours that override the hook and are started, enabled and on a living, active object.</summary>
internal static class PhysicsMessages
{
    public static void Collision(GameObject target, Collision2D collision)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Listener(components[i], BehaviourHooks.Collision)?.OnCollisionEnter2D(collision);
        }
    }

    public static void Trigger(GameObject target, Collider2D other)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Listener(components[i], BehaviourHooks.Trigger)?.OnTriggerEnter2D(other);
        }
    }

    public static void Tap(GameObject target)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Listener(components[i], BehaviourHooks.Tap)?.OnTap();
        }
    }

    /// <summary>
    /// Lets DispatchTaps skip the screen-to-world conversion and hit test for an object with no
    /// listener.
    /// </summary>
    public static bool ListensForTap(GameObject target)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (Listener(components[i], BehaviourHooks.Tap) is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A null result makes the caller's ?. skip that component.
    /// </summary>
    private static Behaviour? Listener(Component component, BehaviourHooks hook) =>
        component is Behaviour { Started: true } behaviour && (behaviour.Hooks & hook) != 0 && behaviour.IsActiveAndEnabled ? behaviour : null;
}
