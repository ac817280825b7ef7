/*
 * Moves the hoop with the pointer and adds two effects, a camera shake and a streak growth. Start
 * must come first, as it works out the bounds that Update clamps to. Each Update moves the hoop,
 * clamps it, shakes the camera and then checks whether a growth has ended. A call to shake only
 * sets fields that Update uses up, while startScaling starts a routine that shares endscale with
 * Update, which turns the net cloth back on.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Routines;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Hoop;

/// <summary>
/// The player's hoop: follows the held pointer within the visible width, shakes the camera on request, and
/// grows for a few seconds at perfect streaks of 2, 5 and 14 (with the net's cloth off until it is back at rest).
/// </summary>
public sealed class Sliding : Behaviour
{
    private const float RestScale = 1.5f;

    // The hoop lies this far in front of the camera; the press offset and the bounds are taken there.
    private const float PlayDepth = 23f;

    private Vector3 targetPos;
    public float speed = 30f;
    private float theXposition;
    private float theYposition;
    private float frustumHheight;
    private float frustumWidth;
    private float bounds;
    /// <summary>
    /// Set once the shrink has been started. Scale alone can't show that a growth is over, because
    /// it also equals RestScale just before one begins.
    /// </summary>
    private bool endscale;
    private float shakeamount;
    private float shaketimer;
    public Template satisfysingMessgae = null!;

    private readonly List<GameObject> nets = [];

    public void shake(float shforce, float shtime)
    {
        shakeamount = shforce;
        shaketimer = shtime;
    }

    public void startScaling() => StartCoroutine("scaling");

    protected override void Start()
    {
        var camera = World.MainCamera!;
        frustumHheight = 2f * PlayDepth * PortableMath.Tan(camera.FieldOfView * 0.5f * 0.017453292f);
        frustumWidth = frustumHheight * camera.Aspect;
        // With a 60 degree view and an aspect of 0.5, the height is 46 × 0.577 = 26.6, the width
        // 13.3 and the bound 6.64 - 1.6 = 5.04.
        bounds = (frustumWidth * 0.5f) - 1.6f;
    }

    protected override void Update()
    {
        var camera = World.MainCamera!;
        var pointer = World.Touch;
        var frameTime = World.Time.FrameTime;
        if (pointer.WentDown)
        {
            var w = camera.ScreenToWorldPoint(new Vector3(pointer.Position, PlayDepth));
            // The gap between hoop and finger at the press is kept for the whole drag, so the hoop
            // doesn't jump to the finger.
            theXposition = Transform.Position.X - w.X;
            theYposition = Transform.Position.Y - w.Y;
        }

        if (pointer.Held)
        {
            var hoop = Transform.Position;
            targetPos = new Vector3(pointer.Position, hoop.Z - camera.Transform.Position.Z);
            targetPos = camera.ScreenToWorldPoint(targetPos);
            var goal = new Vector3(targetPos.X + theXposition, targetPos.Y + theYposition, hoop.Z);
            // At speed 30 the factor is 150 × frameTime: 1/60 gives 2.5, clamped to 1, so the hoop
            // reaches the goal at once and lags only in frames shorter than 1/150.
            Transform.Position = Vector3.Lerp(hoop, goal, Math.Clamp(speed * frameTime * 5f, 0f, 1f));
        }

        var position = Transform.Position;
        if (position.X < -bounds)
        {
            Transform.Position = new Vector3(-bounds + 0.05f, position.Y, position.Z);
        }

        position = Transform.Position;
        if (position.X > bounds)
        {
            Transform.Position = new Vector3(bounds - 0.05f, position.Y, position.Z);
        }

        Shake(camera.Transform, frameTime);
        if (Transform.LocalScale.X == RestScale && endscale)
        {
            SetNets(true);
        }
    }

    private void Shake(Transform camera, float frameTime)
    {
        var at = camera.Position;
        if (shaketimer >= 0f)
        {
            var r = World.Random.InsideUnitCircle();
            // Offsets add to the already shaken position, so the camera wanders until the timer
            // drops below 0; the else branch then puts X and Y back to 0.
            camera.Position = new Vector3(at.X + (r.X * shakeamount), at.Y + (r.Y * shakeamount), at.Z);
            shaketimer -= frameTime;
        }
        else
        {
            camera.Position = new Vector3(0f, 0f, at.Z);
        }
    }

    private IEnumerator<Wait> scaling()
    {
        var streak = Global.PerfectIncresing;
        float grow;
        float shrinkTime;
        switch (streak)
        {
            case 14:
                (grow, shrinkTime) = (10f, 5f);
                break;
            case 5:
                (grow, shrinkTime) = (10f, 6f);
                break;
            // The small growth starts only from rest, so it can't cut short a bigger one still
            // running.
            case 2 when Transform.LocalScale.X == RestScale:
                (grow, shrinkTime) = (2f, 6f);
                break;
            default:
                yield break;
        }

        World.Instantiate(satisfysingMessgae, new Vector3(0f, 3.8f, 0f), new Vector3(-90f, 0f, 0f));
        World.Tweens.Kill(Transform, false);
        // This clears endscale before the growth; left set from an earlier one, it would let
        // Update turn the cloth on while the scale still equals RestScale.
        SetNets(false);
        World.Tweens.ScaleTo(Transform, grow, 0.5f);
        yield return Wait.Realtime(0.5f);
        endscale = true;
        World.Tweens.ScaleTo(Transform, RestScale, shrinkTime);
    }

    /// <summary>Switches the cloth of every active net; switching it off also marks the shrink-back as not begun.</summary>
    private void SetNets(bool on)
    {
        World.FindGameObjectsWithTag(Tags.Nets, nets);
        for (var i = 0; i < nets.Count; i++)
        {
            if (!on)
            {
                endscale = false;
            }

            nets[i].GetComponent<Cloth>()?.Enabled = on;
        }
    }
}
