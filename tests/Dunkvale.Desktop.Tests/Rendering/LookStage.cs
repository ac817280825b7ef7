using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Game.Content;
using Dunkvale.Game.Run;
using Dunkvale.Game.State;

namespace Dunkvale.Desktop.Tests.Rendering;

/// <summary>
/// The playfield with its flow and HUD but nothing spawning, in either design, its opening fade over: nothing moves
/// but what a test makes, so a picture shows exactly that.
/// </summary>
internal static class LookStage
{

    private const string Name = "Looks";

    public static GameSession Open(bool light, bool running, int score = 57)
    {
        var session = new GameSession(new SessionSetup { Seed = 3, ExtraScenes = static scenes => scenes.Add(Name, Build) });
        Global.ClearForBackGroundDarkForObject = light;
        Global.randomColorOfBallForClearDesign = 2;
        Global.GameStart = running;
        Global.Score = score;
        session.Host.OpenScene(Name);
        Frames(session, 75);
        return session;
    }

    /// <summary>Asks for the stage to load anew at the end of the next frame, as the end of a run does.</summary>
    public static void Reload(GameSession session) => session.World.LoadScene(Name);

    public static void Frames(GameSession session, int count)
    {
        for (var i = 0; i < count; i++)
        {
            session.Frame(FixedFrame.Time);
        }
    }

    public static GameObject Hoop(GameSession session) => session.World.FindWithTag(Tags.FrontHoop)!;

    /// <summary>The effects of a perfect shot at the hoop, those of the design in use, as the judging makes them.</summary>
    public static void PerfectShot(GameSession session)
    {
        var world = session.World;
        var at = Hoop(session).Transform.Position;
        var light = Global.ClearForBackGroundDarkForObject;
        world.Instantiate(EffectTemplates.ParticlexplosionPerfect, at with { Z = -0.4f }, Vector3.Zero);
        world.Instantiate(EffectTemplates.Particlesmoke, at with { Z = -0.4f }, Vector3.Zero);
        world.Instantiate(EffectTemplates.BackFlashing, new Vector3(0f, 0f, 4f), Vector3.Zero);
        world.Instantiate(EffectTemplates.Flash, new Vector3(at.X, 0f, -0.4f), Vector3.Zero);
        world.Instantiate(light ? EffectTemplates.DarkperfectCircle : EffectTemplates.perfectCircle, at with { Z = -0.4f }, new Vector3(-90f, 0f, 0f));
        world.Instantiate(light ? EffectTemplates.DarkLlightnin : EffectTemplates.lightning, new Vector3(0f, 26f, -0.4f), new Vector3(90f, 0f, 0f));
    }

    private static void Build(GameWorld world)
    {
        PlayfieldContent.Build(world);
        FlowContent.Build(world);
        HudContent.Build(world);
    }
}
