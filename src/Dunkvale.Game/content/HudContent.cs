using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.UI;
using Dunkvale.Game.Effects;
using Dunkvale.Game.Flow;
using Dunkvale.Game.Hoop;
using Dunkvale.Game.Hud;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Content;

/// <summary>
/// The canvas of the portrait view, top to bottom: banner strip, progress bar with its level discs, score,
/// streak display; on the start screen the best and last scores above the tap prompt. Canvas pixels, y down.
/// </summary>
public static class HudContent
{
    private const float StreakY = PlayfieldContent.ScoreY + 76f;

    // Under the hanging net of the hoop at its start, above the tap prompt.
    private const float BestY = 752f;
    private const float LastY = 786f;
    private const float DiscPixels = 44f;

    // Discs hang from the camera this far in front of it, nearer than anything in play.
    private const float DiscDepth = 5f;

    public static void Build(GameWorld world)
    {
        var canvas = world.CreateObject("Canvas");

        // On-screen controls of the canvas load scenes and open addresses through this.
        canvas.AddComponent(new LoadScenesA());

        world.FindWithTag(Tags.Score)?.AddComponent(new ScoretextScript());
        LevelTexts(world, canvas);
        Streak(world, canvas);
        StoredScores(world, canvas);
        BackgroundDust(world);
    }

    private static void LevelTexts(GameWorld world, GameObject canvas)
    {
        var bar = world.FindWithTag(Tags.ProgressionBar);
        var slider = bar?.GetComponent<Slider>();
        var canvasSize = world.Options.Canvas;
        var centre = bar is null ? new Vector2(Centre(world), PlayfieldContent.ProgressBarY) : new Vector2(bar.Transform.Position.X, bar.Transform.Position.Y);
        var halfWidth = (slider?.Width ?? canvasSize.X * 0.7f) * 0.5f;
        LevelDisc(world, canvas, "LevelCurrent", centre - new Vector2(halfWidth, 0f), 0);
        LevelDisc(world, canvas, "LevelNext", centre + new Vector2(halfWidth, 0f), 1);

        // On the bar itself, between the two level discs, so it names the bar and never reads as part of the score.
        var label = Text(world, canvas, "LevelLabel", "LEVEL", centre, 14f);
        label.GameObject.AddComponent(new HideAffich());
    }

    private static void LevelDisc(GameWorld world, GameObject canvas, string name, Vector2 at, int ahead)
    {
        var levelText = Text(world, canvas, name, string.Empty, at, 22f);
        levelText.GameObject.AddComponent(new LevelingText());

        // Its own object, named without the level texts' name fragments, so no lookup by name finds it.
        Text(world, canvas, ahead == 0 ? "DiscNumberLeft" : "DiscNumberRight", string.Empty, at, 22f).GameObject.AddComponent(new DiscNumber { LevelText = levelText, Ahead = ahead });
        // Looked up by tag: the camera joins the world's cameras only once the scene build is over.
        if (world.FindWithTag(Tags.MainCamera)?.GetComponent<Camera>() is not { } camera)
        {
            return;
        }

        // The canvas draws no shapes: the disc is a sprite riding on the camera, fixed on screen under the number.
        var disc = world.CreateObject(name + "Disc", parent: camera.Transform);
        var halfHeight = ViewSize.Height(camera, DiscDepth * 2f) * 0.5f;
        var canvasSize = world.Options.Canvas;
        var ndc = new Vector2((at.X / canvasSize.X * 2f) - 1f, 1f - (at.Y / canvasSize.Y * 2f));
        disc.Transform.LocalPosition = new Vector3(ndc.X * halfHeight * camera.Aspect, ndc.Y * halfHeight, DiscDepth);
        var size = DiscPixels / canvasSize.Y * 2f * halfHeight;
        disc.AddComponent(new SpriteRenderer { Sprite = LookNames.Disc, Size = new Vector2(size), Color = ContentLook.Orange, SortingOrder = 20 });
    }

    private static void Streak(GameWorld world, GameObject canvas)
    {
        var streak = world.CreateObject("PerfectCounter", parent: canvas.Transform);
        streak.Transform.LocalPosition = new Vector3(Centre(world), StreakY, 0f);
        streak.Transform.SetUniformScale(0f);
        streak.AddComponent(new ShowPerfectCounter());
        var word = Text(world, streak, "PerfectWord", "Perfect", new Vector2(0f, -16f), 24f);
        word.Color = ContentLook.Orange;
        word.GameObject.AddComponent(new perfectMessaging());
        Text(world, streak, "PerfectPlus", "+1", new Vector2(0f, 14f), 28f).GameObject.AddComponent(new PerfectTexting());
    }

    private static void StoredScores(GameWorld world, GameObject canvas)
    {
        Text(world, canvas, "BestText", "BEST : 0", new Vector2(Centre(world), BestY), 30f).GameObject.AddComponent(new HighScoreTexting());
        Text(world, canvas, "LastText", "LAST : 0", new Vector2(Centre(world), LastY), 26f).GameObject.AddComponent(new LastScoreTexting());
    }

    private static float Centre(GameWorld world) => world.Options.Canvas.X * 0.5f;

    private static void BackgroundDust(GameWorld world)
    {
        // Slow motes behind the playfield; in the light design they are born black.
        var dust = world.CreateObject("BackgroundDust");
        dust.Transform.Position = new Vector3(0f, 0f, 8f);
        dust.AddComponent(new ParticleSystem
        {
            Loop = true,
            Duration = 5f,
            RateOverTime = 4f,
            StartLifetime = 7f,
            StartSpeedMin = 0.1f,
            StartSpeedMax = 0.4f,
            StartSize = 0.18f,
            StartColor = ContentLook.Dust,
            EndSizeFactor = 1f,
            ShapeRadius = 12f,
        });
        dust.AddComponent(new ColorChangeForBackgroundParticle());
    }

    private static UIText Text(GameWorld world, GameObject parent, string name, string text, Vector2 at, float fontSize)
    {
        var obj = world.CreateObject(name, parent: parent.Transform);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        return obj.AddComponent(new UIText { Text = text, FontSize = fontSize, Color = ContentLook.Text, Shadow = true });
    }
}
