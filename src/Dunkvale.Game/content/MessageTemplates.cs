using Dunkvale.Engine.Core;

namespace Dunkvale.Game.Content;

/// <summary>The praise message and the rising "+" popup.</summary>
public static class MessageTemplates
{
    public static readonly Template SatisfyingMessage = new("SatisfyingMessage", world => world.CreateObject("SatisfyingMessage"));

    public static readonly Template Plus = new("plus", world => world.CreateObject("plus"));
}
