/*
 * Turns a behaviour type into the step flags that Behaviour.Attach stores in Hooks. Of answers
 * from a cache shared by the whole process and scans by reflection only on a miss.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Dunkvale.Engine.Physics;

namespace Dunkvale.Engine.Core;

/// <summary>Finds, once per behaviour type, which of the opt-in steps it overrides.</summary>
internal static class BehaviourHookScanner
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    /// <summary>
    /// Threads that miss together may each scan; GetOrAdd keeps one result, and the scans give
    /// equal flags.
    /// </summary>
    public static BehaviourHooks Of([DynamicallyAccessedMembers(Behaviour.StepMembers)] Type type) =>
        Cache.TryGetValue(type, out var hooks) ? hooks : Cache.GetOrAdd(type, Scan(type));

    private static BehaviourHooks Scan([DynamicallyAccessedMembers(Behaviour.StepMembers)] Type type)
    {
        var hooks = BehaviourHooks.None;
        // Name and parameter types must match Behaviour's virtual method: a mismatch finds no
        // method and silently leaves the flag out.
        hooks |= Overrides(type, "FixedUpdate", Type.EmptyTypes) ? BehaviourHooks.FixedUpdate : 0;
        hooks |= Overrides(type, "Update", Type.EmptyTypes) ? BehaviourHooks.Update : 0;
        hooks |= Overrides(type, "LateUpdate", Type.EmptyTypes) ? BehaviourHooks.LateUpdate : 0;
        hooks |= Overrides(type, "OnCollisionEnter2D", [typeof(Collision2D)]) ? BehaviourHooks.Collision : 0;
        hooks |= Overrides(type, "OnTriggerEnter2D", [typeof(Collider2D)]) ? BehaviourHooks.Trigger : 0;
        hooks |= Overrides(type, "OnTap", Type.EmptyTypes) ? BehaviourHooks.Tap : 0;
        return hooks;
    }

    // The exact signature, so a behaviour's own overload of a step name (Update(int)) neither throws nor counts.
    private static bool Overrides([DynamicallyAccessedMembers(Behaviour.StepMembers)] Type type, string name, Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        // The base definition rules out a method that hides the step with "new"; the last test
        // rules out Behaviour's own empty body. If A overrides Update and B derives from A without
        // doing so, B still counts, as the method's declaring type is A.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
