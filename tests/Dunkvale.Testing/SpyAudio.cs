using Dunkvale.Engine.Services;

namespace Dunkvale.Testing;

/// <summary>Audio that plays nothing and keeps each clip asked for.</summary>
public sealed class SpyAudio : IAudioOutput
{
    private readonly List<string> played = [];

    /// <summary>Every clip played, oldest first.</summary>
    public IReadOnlyList<string> Played => played;

    public void Play(string clip) => played.Add(clip);
}
