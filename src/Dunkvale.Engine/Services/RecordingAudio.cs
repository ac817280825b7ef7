namespace Dunkvale.Engine.Services;

/// <summary>Audio that plays nothing and records each clip asked for.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    private readonly List<string> played = [];

    /// <summary>Every clip played, oldest first.</summary>
    public IReadOnlyList<string> Played => played;

    public void Play(string clip) => played.Add(clip);
}
