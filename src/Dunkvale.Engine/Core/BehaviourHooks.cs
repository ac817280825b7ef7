using System.Collections.Concurrent;
using System.Reflection;

namespace Dunkvale.Engine.Core;

/// <summary>Which per-frame steps a behaviour type overrides, so the world visits only those that asked.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Collision = 8,
    Trigger = 16,
    Tap = 32,
}

internal static class BehaviourHookScanner
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public static BehaviourHooks Of(Type type) => Cache.GetOrAdd(type, Scan);

    private static BehaviourHooks Scan(Type type)
    {
        var hooks = BehaviourHooks.None;
        hooks |= Overrides(type, "FixedUpdate") ? BehaviourHooks.FixedUpdate : 0;
        hooks |= Overrides(type, "Update") ? BehaviourHooks.Update : 0;
        hooks |= Overrides(type, "LateUpdate") ? BehaviourHooks.LateUpdate : 0;
        hooks |= Overrides(type, "OnCollisionEnter2D") ? BehaviourHooks.Collision : 0;
        hooks |= Overrides(type, "OnTriggerEnter2D") ? BehaviourHooks.Trigger : 0;
        hooks |= Overrides(type, "OnTap") ? BehaviourHooks.Tap : 0;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
