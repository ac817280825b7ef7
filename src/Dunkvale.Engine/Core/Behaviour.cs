using System.Diagnostics.CodeAnalysis;
using Dunkvale.Engine.Physics;

namespace Dunkvale.Engine.Core;

/// <summary>
/// Base of every game behaviour. Execution order of one frame:
/// Awake (inside Instantiate, once) → OnEnable → Start (next frame, before the fixed steps, once,
/// only while enabled) → FixedUpdate and the physics events, every 0.02 s → OnTap → Update →
/// routines → tweens → LateUpdate → OnDestroy when the object is removed at the end of the frame.
/// Only behaviours that are enabled, on active objects and started receive the per-frame steps.
/// OnEnable and OnDisable come in pairs, whether the flag or the object's active state changed.
/// Steps and routines are found by reflection, so a trimmed build keeps every method of every behaviour type.
/// </summary>
[DynamicallyAccessedMembers(StepMembers)]
public abstract class Behaviour : Component
{
    internal const DynamicallyAccessedMemberTypes StepMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool enableAnnounced;

    /// <summary>Known to the world's step lists (set when it joins; Awake may wait for activation).</summary>
    internal bool Registered { get; set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal BehaviourHooks Hooks { get; private set; }

    /// <summary>
    /// Starts the routine method of this behaviour named <paramref name="routineName"/> (an
    /// <c>IEnumerator&lt;Wait&gt;</c> method without parameters). It runs to its first wait inside this call.
    /// An unknown name logs one line and does nothing.
    /// </summary>
    public void StartCoroutine(string routineName) => World.Routines.Start(this, routineName);

    /// <summary>Ends every routine this behaviour runs.</summary>
    public void StopAllCoroutines() => World.Routines.StopAll(this);

    internal override void Attach() => Hooks = BehaviourHookScanner.Of(GetType());

    internal override void EnabledChanged()
    {
        if (Awoken)
        {
            AnnounceEnabledState();
        }
    }

    /// <summary>Calls OnEnable or OnDisable if being active and enabled changed since it last said so.</summary>
    internal void AnnounceEnabledState()
    {
        var live = IsActiveAndEnabled;
        if (live == enableAnnounced)
        {
            return;
        }

        enableAnnounced = live;
        if (live)
        {
            OnEnable();
        }
        else
        {
            OnDisable();
        }
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected internal virtual void OnTap()
    {
    }
}
