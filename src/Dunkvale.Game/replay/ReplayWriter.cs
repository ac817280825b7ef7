using System.Globalization;
using System.Numerics;
using Dunkvale.Engine.Services;
using Dunkvale.Game.Run.Pointer;

namespace Dunkvale.Game.Replay;

/// <summary>
/// Writes a run in the <see cref="ReplayFormat"/> as it happens: the header and starting keys at once, then the
/// frames, folding runs of identical frames into one line, and the end line on <see cref="Finish"/>.
/// </summary>
public sealed class ReplayWriter
{
    private readonly TextWriter output;
    private readonly float frameTime;
    private readonly char[] digits = new char[32];
    private PointerSample pending;
    private float pendingTime;
    private int pendingCount;
    private long frames;

    public ReplayWriter(TextWriter output, ulong seed, float frameTime, Vector2 viewport, IKeyValueStore store, IReadOnlyList<string> keys)
    {
        this.output = output;
        this.frameTime = frameTime;
        output.WriteLine($"{ReplayFormat.Magic} {ReplayFormat.Version} seed={seed} dt={ReplayFormat.Number(frameTime)} viewport={ReplayFormat.Number(viewport.X)}x{ReplayFormat.Number(viewport.Y)} platform={ReplayFormat.ThisPlatform}");
        for (var i = 0; i < keys.Count; i++)
        {
            if (store.HasKey(keys[i]))
            {
                output.WriteLine($"{ReplayFormat.KeyLine} {keys[i]}={store.GetInt(keys[i], 0)}");
            }
        }
    }

    /// <summary>Frames appended so far.</summary>
    public long Frames => frames;

    /// <summary>Adds one frame: the pointer the frame was given and the frame's time.</summary>
    public void Append(PointerSample sample, float dt)
    {
        frames++;
        if (pendingCount > 0 && sample == pending && dt == pendingTime)
        {
            pendingCount++;
            return;
        }

        WritePending();
        pending = sample;
        pendingTime = dt;
        pendingCount = 1;
    }

    /// <summary>
    /// Notes that the host forgot the owed part of a physics step before the next frame (a resume after a pause),
    /// and whether the resume count was shown first.
    /// </summary>
    public void ResetClock(bool counted = false)
    {
        WritePending();
        output.WriteLine(counted ? $"{ReplayFormat.ResumeLine} {ReplayFormat.CountWord}" : ReplayFormat.ResumeLine);
    }

    /// <summary>Writes the last frames and the end line with the hash of the ball positions the run saw.</summary>
    public void Finish(ulong positionHash)
    {
        Checkpoint();
        output.WriteLine(ReplayFormat.EndText(frames, positionHash));
        output.Flush();
    }

    /// <summary>Writes every frame appended so far and flushes, so the output holds the whole run up to now.</summary>
    public void Checkpoint()
    {
        WritePending();
        output.Flush();
    }

    private void WritePending()
    {
        if (pendingCount == 0)
        {
            return;
        }

        // Numbers go through a reused buffer: a recorded frame costs no allocation.
        output.Write(pending.Held ? ReplayFormat.Held : ReplayFormat.Up);
        output.Write(' ');
        WriteNumber(pending.Position.X);
        output.Write(' ');
        WriteNumber(pending.Position.Y);
        if (pendingTime != frameTime)
        {
            output.Write(" dt=");
            WriteNumber(pendingTime);
        }

        if (pendingCount > 1)
        {
            output.Write(" *");
            pendingCount.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
            output.Write(digits.AsSpan(0, written));
        }

        output.WriteLine();
        pendingCount = 0;
    }

    private void WriteNumber(float value)
    {
        value.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        output.Write(digits.AsSpan(0, written));
    }
}
