namespace Dunkvale.Engine.Services;

/// <summary>Plays a named sound clip once.</summary>
public interface IAudioOutput
{
    void Play(string clip);
}
