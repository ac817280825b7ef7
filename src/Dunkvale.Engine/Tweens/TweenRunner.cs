using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Engine.Tweens;

/// <summary>
/// Runs pooled tweens. The start value is captured when a tween is made; a duration of 0 applies the
/// end value at once; tweens of one property run side by side and apply in creation order, newest last (so a
/// newer one that ends no sooner replaces the older ones).
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> active = [];
    private readonly Stack<Tween> pool = new();

    /// <summary>
    /// Skips dead tweens, which stay listed until the next Compact.
    /// </summary>
    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < active.Count; i++)
            {
                count += active[i].Dead ? 0 : 1;
            }

            return count;
        }
    }

    public void ScaleTo(Transform transform, float uniformScale, float duration, Ease ease = Ease.OutQuad) =>
        ScaleTo(transform, new Vector3(uniformScale), duration, ease);

    public void ScaleTo(Transform transform, Vector3 scale, float duration, Ease ease = Ease.OutQuad) =>
        Make(TweenKind.Scale, transform, transform.GameObject, new Vector4(scale, 0f), duration, ease);

    public void MoveX(Transform transform, float worldX, float duration, Ease ease = Ease.OutQuad) =>
        Make(TweenKind.WorldX, transform, transform.GameObject, new Vector4(worldX, 0f, 0f, 0f), duration, ease);

    public void MoveLocalY(Transform transform, float localY, float duration, Ease ease = Ease.OutQuad) =>
        Make(TweenKind.LocalY, transform, transform.GameObject, new Vector4(localY, 0f, 0f, 0f), duration, ease);

    public void FadeTo(IColorTarget target, float alpha, float duration, Ease ease = Ease.OutQuad) =>
        Make(TweenKind.Alpha, target, target.GameObject, new Vector4(alpha, 0f, 0f, 0f), duration, ease);

    public void ColorTo(IColorTarget target, Color color, float duration, Ease ease = Ease.OutQuad) =>
        Make(TweenKind.Tint, target, target.GameObject, new Vector4(color.R, color.G, color.B, color.A), duration, ease);

    /// <summary>
    /// Kills every tween on <paramref name="target"/> (a transform, a colour target, or a GameObject for all of its
    /// tweens); with <paramref name="complete"/> each jumps to its end value first, in creation order.
    /// </summary>
    public int Kill(object target, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var tween = active[i];
            if (tween.Dead || !Targets(tween, target))
            {
                continue;
            }

            if (complete)
            {
                tween.Apply(1f);
            }

            // Marking instead of removing keeps list indices valid, both here and in an Advance
            // that is under way.
            tween.Dead = true;
            killed++;
        }

        return killed;
    }

    /// <summary>The number of live tweens on <paramref name="target"/>, counted as <see cref="Kill"/> matches them.</summary>
    public int CountOn(object target)
    {
        var count = 0;
        for (var i = 0; i < active.Count; i++)
        {
            count += !active[i].Dead && Targets(active[i], target) ? 1 : 0;
        }

        return count;
    }

    /// <summary>
    /// Matches the owner only and applies no end value, so properties stay where the last step left
    /// them.
    /// </summary>
    internal void KillAll(GameObject owner)
    {
        for (var i = 0; i < active.Count; i++)
        {
            if (active[i].Owner == owner)
            {
                active[i].Dead = true;
            }
        }
    }

    internal void Clear()
    {
        for (var i = 0; i < active.Count; i++)
        {
            active[i].Dead = true;
        }

        Compact();
    }

    internal void Advance(float dt)
    {
        // Fixed up front, so a tween added while values are being applied waits for the next step.
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = active[i];
            if (tween.Dead)
            {
                continue;
            }

            tween.Elapsed += dt;
            // Make keeps durations of zero or less out of the list, so this never divides by zero.
            var progress = tween.Elapsed / tween.Duration;
            tween.Apply(progress);
            // With a duration of 0.25 and steps of 0.1, progress runs 0.4, 0.8, 1.2; the third
            // step writes the end value and ends the tween.
            if (progress >= 1f)
            {
                tween.Dead = true;
            }
        }

        Compact();
    }

    private static bool Targets(Tween tween, object target) =>
        ReferenceEquals(tween.Target, target) || ReferenceEquals(tween.Owner, target);

    private void Make(TweenKind kind, object target, GameObject owner, Vector4 to, float duration, Ease ease)
    {
        var tween = pool.Count > 0 ? pool.Pop() : new Tween();
        tween.Reset(kind, target, owner, to, duration, ease);
        if (duration <= 0f)
        {
            tween.Apply(1f);
            tween.Clear();
            pool.Push(tween);
            return;
        }

        Supersede(kind, target, duration);
        active.Add(tween);
    }

    /// <summary>
    /// Drops the live tweens of one property that end no later than a new one: it is applied after them in every
    /// frame they have left, so they change nothing, and a tween started every frame that takes no time cannot pile up.
    /// </summary>
    private void Supersede(TweenKind kind, object target, float duration)
    {
        for (var i = 0; i < active.Count; i++)
        {
            var tween = active[i];
            if (!tween.Dead && tween.Kind == kind && ReferenceEquals(tween.Target, target) && tween.Duration - tween.Elapsed <= duration)
            {
                tween.Dead = true;
            }
        }
    }

    /// <summary>
    /// Slides live tweens forward in one pass, keeping creation order, on which the rule that the
    /// newest applies last depends. For live A, dead B, live C, the list becomes A, C, C with write
    /// at 2, and the final call trims one entry. Since write never passes read, no unread entry is
    /// overwritten.
    /// </summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            var tween = active[read];
            if (tween.Dead)
            {
                tween.Clear();
                pool.Push(tween);
            }
            else
            {
                active[write++] = tween;
            }
        }

        active.RemoveRange(write, active.Count - write);
    }
}
