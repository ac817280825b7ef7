using Dunkvale.Engine.Core;

namespace Dunkvale.Game.Content;

/// <summary>The effects the balls set off.</summary>
public static class EffectTemplates
{
    public static readonly Template Error = new("error", world => world.CreateObject("error"));
}
