using System.Numerics;
using Dunkvale.Engine.Core;

namespace Dunkvale.Game.Tests.Effects;

/// <summary>A world with nothing in it, for effects that must cope without a hoop or a camera.</summary>
internal static class EmptyStage
{
    public static GameTestHost Host()
    {
        var game = new GameTestHost(extraScenes: static scenes => scenes.Add("Empty", static _ => { }));
        game.Host.OpenScene("Empty");
        return game;
    }

    public static GameObject Spawn(this GameTestHost game, Template template, Vector3 at = default) =>
        game.World.Instantiate(template, at, Vector3.Zero);
}
