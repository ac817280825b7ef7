namespace Dunkvale.Engine.Core;

/// <summary>Which per-frame and event steps a behaviour type overrides, so the world visits only those that asked.</summary>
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
