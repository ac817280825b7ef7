using Dunkvale.Engine.Core;
using Dunkvale.Engine.Routines;

namespace Dunkvale.Engine.Tests.Routines;

/// <summary>A behaviour with small routines that write what they do into a journal, stamped with the frame.</summary>
internal sealed class RoutineProbe : Behaviour
{
    public List<string> Journal { get; } = [];

    /// <summary>What "WaitOnce" waits for.</summary>
    public Wait Pending { get; set; } = Wait.NextFrame;

    /// <summary>A routine name for "Starter" to start from inside its own resume.</summary>
    public string Inner { get; set; } = "Steps";

    public Action<RoutineProbe>? WhenUpdate { get; init; }

    public string NotARoutine() => Inner;

    protected internal override void Update() => WhenUpdate?.Invoke(this);

    private void Write(string what) => Journal.Add($"{what}@{World.Time.FrameCount}");

    private IEnumerator<Wait> Steps()
    {
        Write("steps 1");
        yield return Wait.NextFrame;
        Write("steps 2");
        yield return Wait.NextFrame;
        Write("steps 3");
    }

    private IEnumerator<Wait> WaitOnce()
    {
        Write("begin");
        yield return Pending;
        Write("end");
    }

    private IEnumerator<Wait> Starter()
    {
        yield return Wait.NextFrame;
        Write("starter resumed");
        StartCoroutine(Inner);
        Write("starter went on");
    }

    private IEnumerator<Wait> InstantZero()
    {
        Write("zero 1");
        yield return Wait.Realtime(0f);
        Write("zero 2");
    }
}
