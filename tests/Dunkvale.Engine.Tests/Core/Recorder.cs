/*
 * Gives the engine tests a behaviour that records its life cycle and can act at a chosen step. A
 * test sets the journal, label and actions when it creates the object, and the engine then calls
 * the overrides. Most of them go through Write first and then invoke the matching action, so
 * whatever an action causes is recorded after the step itself.
 */
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Routines;

namespace Dunkvale.Engine.Tests.Core;

/// <summary>
/// Writes every step it receives into a shared journal as "label.Step@frame", then runs the test's action for
/// that step, if any. Its routine "Beat" writes "label.routine@frame" once per frame.
/// </summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Recorders must be given the same list to show their relative order; one without a journal
    /// writes to its own list and stays out of the test's view.
    /// </summary>
    public List<string> Journal { get; init; } = [];

    public string Label { get; init; } = "r";

    public int Value { get; set; }

    public Action<Recorder>? WhenAwake { get; init; }

    public Action<Recorder>? WhenStart { get; init; }

    public Action<Recorder>? WhenFixedUpdate { get; init; }

    public Action<Recorder>? WhenUpdate { get; init; }

    public Action<Recorder>? WhenLateUpdate { get; init; }

    public Action<Recorder>? WhenDestroy { get; init; }

    /// <summary>
    /// Read from the world on each call, so entries written before the first frame carry 0.
    /// </summary>
    public long Frame => World.Time.FrameCount;

    public void Write(string what) => Journal.Add($"{Label}.{what}@{Frame}");

    protected internal override void Awake()
    {
        Write(nameof(Awake));
        WhenAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Write(nameof(OnEnable));

    protected internal override void OnDisable() => Write(nameof(OnDisable));

    protected internal override void Start()
    {
        Write(nameof(Start));
        WhenStart?.Invoke(this);
    }

    protected internal override void FixedUpdate()
    {
        Write(nameof(FixedUpdate));
        WhenFixedUpdate?.Invoke(this);
    }

    protected internal override void Update()
    {
        Write(nameof(Update));
        WhenUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate()
    {
        Write(nameof(LateUpdate));
        WhenLateUpdate?.Invoke(this);
    }

    protected internal override void OnDestroy()
    {
        Write(nameof(OnDestroy));
        WhenDestroy?.Invoke(this);
    }

    /// <summary>
    /// Tests start this by its name as a string, so renaming it breaks them without a compile
    /// error. The loop has no end of its own; it stops only when something outside ends the
    /// routine.
    /// </summary>
    private IEnumerator<Wait> Beat()
    {
        while (true)
        {
            Write("routine");
            yield return Wait.NextFrame;
        }
    }
}
