namespace Dunkvale.Engine.Audio;

/// <summary>A sound by name; the front end synthesises the samples.</summary>
public sealed record AudioClip(string Name);
