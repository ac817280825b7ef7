/*
 * Holds one running property animation and writes its interpolated value to the target. Every kind
 * shares one Vector4 layout: a scale fills X, Y and Z, a tint all four, and a single-number kind
 * only X. Reset must come before Apply, because it captures the start value; TweenRunner then
 * advances Elapsed, calls Apply, and calls Clear as it returns the instance to its pool.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Engine.Tweens;

/// <summary>One pooled animation of one property from a captured start value to an end value.</summary>
internal sealed class Tween
{
    public TweenKind Kind { get; private set; }

    public object Target { get; private set; } = null!;

    public GameObject Owner { get; private set; } = null!;

    public Vector4 From { get; private set; }

    public Vector4 To { get; private set; }

    public float Duration { get; private set; }

    public float Elapsed { get; set; }

    public Ease Ease { get; private set; }

    public bool Dead { get; set; }

    public void Reset(TweenKind kind, object target, GameObject owner, Vector4 to, float duration, Ease ease)
    {
        Kind = kind;
        Target = target;
        Owner = owner;
        To = to;
        Duration = duration;
        Ease = ease;
        Elapsed = 0f;
        Dead = false;
        // Must come last: Read switches on Kind and casts Target, both assigned above.
        From = Read();
    }

    /// <summary>
    /// Drops the references so that a pooled instance does not keep its target and owner alive.
    /// </summary>
    public void Clear()
    {
        Target = null!;
        Owner = null!;
    }

    public void Apply(float progress)
    {
        // A late frame can overshoot: 0.55 elapsed of 0.5 gives 1.1, clamped to 1 before easing.
        var t = Easing.Apply(Ease, Math.Clamp(progress, 0f, 1f));
        var value = From + ((To - From) * t);
        switch (Kind)
        {
            case TweenKind.Scale:
                ((Transform)Target).LocalScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenKind.WorldX:
                var transform = (Transform)Target;
                var position = transform.Position;
                transform.Position = position with { X = value.X };
                break;
            case TweenKind.LocalY:
                var local = (Transform)Target;
                // The height travels in X, as in Read and TweenRunner.MoveLocalY.
                local.LocalPosition = local.LocalPosition with { Y = value.X };
                break;
            case TweenKind.Alpha:
                var faded = (IColorTarget)Target;
                // Starts from the current colour, so only alpha changes.
                faded.Color = faded.Color.WithAlpha(value.X);
                break;
            default:
                ((IColorTarget)Target).Color = new Color(value.X, value.Y, value.Z, value.W);
                break;
        }
    }

    private Vector4 Read()
    {
        switch (Kind)
        {
            case TweenKind.Scale:
                var scale = ((Transform)Target).LocalScale;
                return new Vector4(scale, 0f);
            case TweenKind.WorldX:
                return new Vector4(((Transform)Target).Position.X, 0f, 0f, 0f);
            case TweenKind.LocalY:
                return new Vector4(((Transform)Target).LocalPosition.Y, 0f, 0f, 0f);
            case TweenKind.Alpha:
                return new Vector4(((IColorTarget)Target).Color.A, 0f, 0f, 0f);
            default:
                var color = ((IColorTarget)Target).Color;
                return new Vector4(color.R, color.G, color.B, color.A);
        }
    }
}
