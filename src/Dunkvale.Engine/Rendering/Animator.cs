using Dunkvale.Engine.Core;

namespace Dunkvale.Engine.Rendering;

/// <summary>Integer parameters by name that pick an authored look (the front end reads them).</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> integers = new(StringComparer.Ordinal);

    public void SetInteger(string name, int value) => integers[name] = value;

    public int GetInteger(string name) => integers.GetValueOrDefault(name);
}
