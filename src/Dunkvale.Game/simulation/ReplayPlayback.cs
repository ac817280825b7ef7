using Dunkvale.Engine.Hosting;

namespace Dunkvale.Game.Simulation;

/// <summary>
/// Plays a recording's pointer back frame by frame. Read <see cref="FrameTime"/> before <see cref="Next"/> to step
/// the coming frame as it was recorded; once the recording is over, the button stays up where it was.
/// </summary>
public sealed class ReplayPlayback(ReplayFile file) : IPointerSource
{
    private int frame;

    public ReplayFile File => file;

    public bool Finished => frame >= file.Frames;

    /// <summary>The recorded time of the coming frame; the header's once the recording is over.</summary>
    public float FrameTime => Finished ? file.FrameTime : file.FrameTimeAt(frame);

    /// <summary>Whether the coming frame was recorded right after the host forgot its owed physics time.</summary>
    public bool ResumesNext => !Finished && file.ResumesAt(frame);

    /// <summary>Whether the recording showed the resume count before the coming frame.</summary>
    public bool CountsNext => !Finished && file.CountsAt(frame);

    public PointerSample Next(GameWorld world)
    {
        if (Finished)
        {
            var last = file.Frames > 0 ? file.Sample(file.Frames - 1).Position : world.ViewportSize * 0.5f;
            return new PointerSample(false, last);
        }

        return file.Sample(frame++);
    }
}
