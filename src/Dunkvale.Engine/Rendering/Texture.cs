namespace Dunkvale.Engine.Rendering;

/// <summary>A texture by name; the front end makes the pixels.</summary>
public sealed record Texture(string Name);
