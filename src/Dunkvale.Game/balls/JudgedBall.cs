using System.Numerics;
using Dunkvale.Engine.Audio;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Routines;
using Dunkvale.Engine.UI;
using Dunkvale.Game.Hoop;
using Dunkvale.Game.Sound;
using Dunkvale.Game.State;
using Dunkvale.Game.Trails;

namespace Dunkvale.Game.Balls;

/// <summary>
/// What the path ball and the side ball share: the rim touch, the goal entry, the perfect judgement and the
/// scoring against every front hoop, the miss that ends the run, and the end-of-run sequence. The two balls
/// differ in how they are launched and in whether they carry a path animation to stop.
/// </summary>
public abstract class JudgedBall : Behaviour
{
    private const float EffectDepth = -0.4f;
    private const float MissHeight = -18f;
    private const float RemovalHeight = -40f;
    private const float RimGravity = 2f;
    private const float ScoredGravity = 10f;

    public Color black;
    public Color blueline;
    public Color orangeline;
    public Texture BlackTexture = null!;
    internal MeshRenderer m_rendrer = null!;
    internal Rigidbody2D rb = null!;
    internal float randomscale;
    internal float randomangle;
    internal bool GravityActivated;
    internal bool ScoreDetectedForthisBall;
    internal bool PerfectDone;
    public Template Flash = null!;
    public Template FlashBleu = null!;
    internal bool errorcreated;
    public Template Particlexplosion = null!;
    public Template ParticlexplosionPerfect = null!;
    public Template Particlesmoke = null!;
    public Template perfectCircle = null!;
    public Template perfectCirclecolor2 = null!;
    public Template lightning = null!;
    public Template lightningcolor2 = null!;
    public Template instantiatespherecollideraschild = null!;
    internal GameObject makecollideraschild = null!;
    public Template error = null!;
    public Template BackFlashing = null!;
    public Template DarkLlightnin = null!;
    public Template DarkperfectCircle = null!;
    public AudioClip pass = null!;
    public AudioClip perfect = null!;
    public AudioClip fail = null!;
    internal AudioSource audioData = null!;
    private double endStartedAt = -1d;

    protected override void Start()
    {
        m_rendrer = GameObject.GetComponent<MeshRenderer>()!;
        makecollideraschild = World.Instantiate(instantiatespherecollideraschild, Transform.Position, Vector3.Zero);
        makecollideraschild.Transform.SetParent(Transform);
        rb = GameObject.GetComponent<Rigidbody2D>()!;
        Launch();
    }

    /// <summary>The rest of the start step: scale, rotation and the push the ball starts with.</summary>
    protected abstract void Launch();

    /// <summary>Stops the path animation, if the ball has one, so physics carries it on from here.</summary>
    protected virtual void StopPathAnimation()
    {
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.GameObject.Name.Contains(Tags.RimName, StringComparison.Ordinal))
        {
            return;
        }

        if (!GravityActivated && !PerfectDone)
        {
            // A rim touch before any perfect judgement breaks the streak.
            GravityActivated = true;
            Global.PerfectActivated = false;
            Global.PerfectIncresing = 0;
            rb.GravityScale = RimGravity;
            StopPathAnimation();
        }
        else if (PerfectDone && !GravityActivated)
        {
            rb.GravityScale = RimGravity;
            GravityActivated = true;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.Name.Contains(Tags.GoalName, StringComparison.Ordinal))
        {
            return;
        }

        Play(pass);
        StartCoroutine("perfectdetector");
        StopPathAnimation();
    }

    protected override void Update()
    {
        var position = Transform.Position;
        // A cleared level is won: its continue tap turns the run on a frame before the reload, and the balls
        // still lying below the playfield then must not count as misses.
        if (position.Y < MissHeight && Global.GameStart && !Global.LevelCleared && !ScoreDetectedForthisBall)
        {
            if (!errorcreated)
            {
                errorcreated = true;
                World.Instantiate(error, new Vector3(position.X, -12f, 0f), Vector3.Zero);
                Play(fail);
            }

            // Written again, with a new end-of-run sequence, every frame of the miss until the first sequence reloads;
            // a frame that takes no time starts none, so the sequences cannot pile up without end.
            RunEnd.Begin(World.Store);
            if (World.Time.RealTime > endStartedAt)
            {
                endStartedAt = World.Time.RealTime;
                StartCoroutine("reloadscene");
            }
        }

        // A missed ball is never scored afterwards, so it stays, with its end-of-run sequence, until the reload.
        if (position.Y < RemovalHeight && ScoreDetectedForthisBall)
        {
            World.Destroy(GameObject);
        }
    }

    protected IEnumerator<Wait> perfectdetector()
    {
        if (!Global.GameStart || RunEnd.Begun)
        {
            yield break;
        }

        yield return Wait.Realtime(0.1f);
        if (RunEnd.Begun)
        {
            yield break;
        }

        var hoops = World.FindGameObjectsWithTag(Tags.FrontHoop);
        for (var i = 0; i < hoops.Length; i++)
        {
            var hoop = hoops[i];
            var at = hoop.Transform.Position;
            var effectsAt = new Vector3(at.X, at.Y, EffectDepth);
            if (!GravityActivated && !PerfectDone)
            {
                JudgePerfect(hoop, effectsAt);
            }

            if (!ScoreDetectedForthisBall)
            {
                GameObject.GetComponent<SmokeTrail>()!.Enabled = true;
                World.Instantiate(Particlexplosion, effectsAt, Vector3.Zero);
                ScoreDetectedForthisBall = true;
                rb.GravityScale = ScoredGravity;
                var scores = World.FindGameObjectsWithTag(Tags.Score);
                for (var s = 0; s < scores.Length; s++)
                {
                    var score = scores[s].Transform;
                    World.Tweens.Kill(score, true);
                    World.Tweens.ScaleTo(score, 1.4f, 0.2f);
                    yield return Wait.Realtime(0.2f);
                    World.Tweens.ScaleTo(score, 1f, 0.2f);
                    // The run may have ended during the pulse: its stored score is final.
                    if (!RunEnd.Begun)
                    {
                        // The streak is read now: a rim touch or a perfect shot during the pulse changes the points.
                        Global.Score += Global.PerfectIncresing + 1;
                        AdvanceProgress();
                    }
                }
            }

            if (Global.PerfectIncresing is 2 or 5 or 14)
            {
                hoop.GetComponent<Sliding>()?.startScaling();
            }
        }
    }

    protected IEnumerator<Wait> reloadscene()
    {
        yield return Wait.Realtime(0.5f);
        var covers = World.FindGameObjectsWithTag(Tags.FadeInOut);
        for (var i = 0; i < covers.Length; i++)
        {
            World.Tweens.FadeTo(covers[i].GetComponent<SpriteRenderer>()!, 1f, 0.5f);
        }

        yield return Wait.Realtime(0.5f);
        Global.GameStart = false;
        Global.Score = 0;
        World.Services.Advertising.ShowInterstitial();
        World.LoadScene(SceneNames.Gameplay);
    }

    private void JudgePerfect(GameObject hoop, Vector3 effectsAt)
    {
        // The phase is the streak before this shot's own increment.
        var orange = Global.PerfectIncresing <= 2;
        var light = Global.ClearForBackGroundDarkForObject;
        if (orange)
        {
            GameObject.GetComponent<TrailParticle>()!.Enabled = true;
        }
        else
        {
            GameObject.GetComponent<TrailParticleBlue>()!.Enabled = true;
        }

        var material = m_rendrer.Material;
        material.SetTexture(Material.MainTexture, BlackTexture);
        material.SetColor(Material.EmissionColor, black);
        material.SetColor(Material.MainColor, orange ? orangeline : blueline);
        World.Instantiate(ParticlexplosionPerfect, effectsAt, Vector3.Zero);
        World.Instantiate(Particlesmoke, effectsAt, Vector3.Zero);
        World.Instantiate(BackFlashing, new Vector3(0f, 0f, 4f), Vector3.Zero);
        var ring = orange ? perfectCircle : light ? DarkperfectCircle : perfectCirclecolor2;
        World.Instantiate(orange ? Flash : FlashBleu, effectsAt with { Y = 0f }, Vector3.Zero);
        World.Instantiate(ring, effectsAt, new Vector3(-90f, 0f, 0f));
        var bolt = light ? DarkLlightnin : orange ? lightningcolor2 : lightning;
        World.Instantiate(bolt, new Vector3(0f, 26f, EffectDepth), new Vector3(90f, 0f, 0f));
        // The chime climbs with the streak this shot extends.
        Play(perfect, SoundSet.PerfectPitch(Global.PerfectIncresing));
        Global.PerfectActivated = true;
        Global.PerfectIncresing++;
        PerfectDone = true;
        hoop.GetComponent<Sliding>()?.shake(0.2f, 0.17f);
    }

    private void AdvanceProgress()
    {
        var bars = World.FindGameObjectsWithTag(Tags.ProgressionBar);
        for (var i = 0; i < bars.Length; i++)
        {
            var slider = bars[i].GetComponent<Slider>()!;
            slider.Value += Global.LadderProgressionValue;
        }
    }

    private void Play(AudioClip clip, float pitch = 1f)
    {
        audioData = GameObject.GetComponent<AudioSource>()!;
        audioData.Play(clip, pitch);
    }
}
