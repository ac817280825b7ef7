namespace Dunkvale.Engine.Hosting;

/// <summary>The scenes a game can load, each a builder that fills an empty world.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<GameWorld>> scenes = new(StringComparer.Ordinal);

    public void Add(string name, Action<GameWorld> build) => scenes[name] = build;

    public bool Contains(string name) => scenes.ContainsKey(name);

    internal Action<GameWorld>? Find(string name) => scenes.GetValueOrDefault(name);
}
