using System.Numerics;
using Dunkvale.Engine.Hosting;

namespace Dunkvale.Game.Run;

/// <summary>This game's host facts: a 540×960 portrait canvas (a phone's 360×640 dp at 1.5 pixels per dp), and its name.</summary>
public static class DunkvaleHost
{
    public static readonly HostOptions Options = new(new Vector2(540f, 960f), "Dunkvale");
}
