using Dunkvale.Engine.Hosting;
using Dunkvale.Game.Run.Pointer;

namespace Dunkvale.Game.Replay;

/// <summary>
/// Plays a recording's pointer back frame by frame, reading the file as it goes. Read <see cref="FrameTime"/> before
/// <see cref="NextSample"/> to step the coming frame as it was recorded; once the recording is over, the button stays up
/// where it was.
/// </summary>
public sealed class ReplayPlayback(ReplayFile file) : IPointerSource
{
    private readonly ReplayFrames frames = file.OpenFrames();
    private PointerSample? last;

    public ReplayFile File => file;

    public bool Finished => !frames.HasFrame;

    /// <summary>The recorded time of the coming frame; the header's once the recording is over.</summary>
    public float FrameTime => Finished ? file.FrameTime : frames.FrameTime;

    /// <summary>Whether the coming frame was recorded right after the host forgot its owed physics time.</summary>
    public bool ResumesNext => !Finished && frames.ResumesBefore;

    /// <summary>Whether the recording showed the resume count before the coming frame.</summary>
    public bool CountsNext => !Finished && frames.CountsBefore;

    public PointerSample NextSample(GameWorld world)
    {
        if (Finished)
        {
            return new PointerSample(false, last?.Position ?? world.ViewportSize * 0.5f);
        }

        var sample = frames.Sample;
        last = sample;
        frames.Advance();
        return sample;
    }
}
