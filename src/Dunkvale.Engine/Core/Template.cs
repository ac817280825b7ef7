using Dunkvale.Engine.Hosting;

namespace Dunkvale.Engine.Core;

/// <summary>A factory of an object tree; GameWorld.Instantiate builds a fresh copy each time.</summary>
public sealed class Template(string name, Func<GameWorld, GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Build(GameWorld world) => build(world);

    public override string ToString() => Name;
}
