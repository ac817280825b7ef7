using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using Dunkvale.Desktop.Services;
using Dunkvale.Engine.Audio;
using Dunkvale.Game.Headless;

namespace Dunkvale.Desktop.Simulation;

/// <summary>
/// The WAV file of <c>sim --audio</c>: 32-bit float stereo at the mixer's rate. The sound streams into a temp file
/// beside it and takes its name only once the run has ended and every byte is on disk, as recordings do; the header's
/// lengths are filled in then (left at their largest where the file cannot be rewound, as readers of a pipe expect).
/// </summary>
internal sealed class AudioFile : IDisposable
{
    private const int HeaderBytes = 58;

    private readonly string path;
    private readonly OutputFile file;
    private readonly BufferedStream buffered;

    /// <summary>Opens the temp file and writes the header; throws as creating a file does.</summary>
    public AudioFile(string path)
    {
        this.path = path;
        file = OutputFile.Create(path);
        buffered = new BufferedStream(file.Stream, 1 << 16);
        buffered.Write(Header(uint.MaxValue / 8));
    }

    /// <summary>Where the raw frames go.</summary>
    public Stream Samples => buffered;

    /// <summary>Gives the finished file its name, or says in one line why it could not be kept.</summary>
    public bool TryKeep(SoundTrack track, [NotNullWhen(false)] out string? problem)
    {
        try
        {
            if (track.Failure is { } failure)
            {
                throw failure;
            }

            buffered.Flush();
            if (file.Stream.CanSeek)
            {
                file.Stream.Position = 0;
                file.Stream.Write(Header(track.Frames));
            }

            file.Commit();
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The system's message names the temp file, which is gone; the reason is what matters.
            var named = e.Message.IndexOf(" : '", StringComparison.Ordinal);
            problem = $"--audio: {path} could not be written ({(named > 0 ? e.Message[..named] : e.Message).TrimEnd('.')}); nothing was kept.";
            return false;
        }
    }

    public void Dispose() => file.Dispose();

    private static byte[] Header(long frames)
    {
        const int channels = 2;
        var data = (uint)Math.Min(frames * channels * 4, uint.MaxValue - HeaderBytes);
        var header = new byte[HeaderBytes];
        var span = header.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], data + HeaderBytes - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 18);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 3);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], Mixer.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], Mixer.SampleRate * channels * 4);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], channels * 4);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 32);

        // A float file names its frame count in a fact chunk.
        "fact"u8.CopyTo(span[38..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[42..], 4);
        BinaryPrimitives.WriteUInt32LittleEndian(span[46..], data / (channels * 4));
        "data"u8.CopyTo(span[50..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[54..], data);
        return header;
    }
}
