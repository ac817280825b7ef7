/*
 * Keeps textures and colours in two separate dictionaries, so one property name can hold both, and
 * setting a name again replaces its earlier value.
 */
using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Engine.Rendering;

/// <summary>A renderer's own material: textures and colours set by property name ("_MainTex", "_Color", "_EmissionColor").</summary>
public sealed class Material
{
    /// <summary>
    /// Names match by exact case: a texture set as "_MainTex" is not found under "_maintex".
    /// </summary>
    private readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public const string MainTexture = "_MainTex";
    public const string MainColor = "_Color";
    public const string EmissionColor = "_EmissionColor";

    public void SetTexture(string property, Texture texture) => textures[property] = texture;

    public Texture? GetTexture(string property) => textures.GetValueOrDefault(property);

    public void SetColor(string property, Color color) => colors[property] = color;

    /// <summary>
    /// A stored colour wins even when fully transparent; the fallback covers only unset names.
    /// </summary>
    public Color GetColor(string property, Color fallback) => colors.TryGetValue(property, out var color) ? color : fallback;

    public bool HasColor(string property) => colors.ContainsKey(property);
}
