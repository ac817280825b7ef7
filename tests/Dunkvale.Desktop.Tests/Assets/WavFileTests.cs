/*
 * Checks the sound assets at two levels. The first test encodes a handful of samples with WavFile
 * and reads the header fields and sample data back at their fixed RIFF offsets. The second takes
 * the raw float samples from SoundSynth and measures length, peak and final level, without
 * encoding or playing them.
 */
using System.Buffers.Binary;
using System.Text;
using Dunkvale.Desktop.Assets;

namespace Dunkvale.Desktop.Tests.Assets;

public sealed class WavFileTests
{
    [Fact]
    public void Samples_are_wrapped_in_a_mono_16_bit_wave_file()
    {
        // The input covers silence, both ends of full scale, a midpoint, and 2f, which lies out of
        // range and must be held at full scale instead of wrapping round.
        var bytes = WavFile.Encode([0f, 1f, -1f, 0.5f, 2f], 44100);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size counts the bytes after itself, so the 8 bytes of tag and size are left
        // out.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        // Five samples of 2 bytes each.
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        short Sample(int i) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i)));
        // The scale is symmetric, so -1f gives -32767 and not short.MinValue. 0.5 * 32767 is
        // 16383.5, which must round to 16384; truncation would give 16383.
        Assert.Equal([0, short.MaxValue, -short.MaxValue, 16384, short.MaxValue], [Sample(0), Sample(1), Sample(2), Sample(3), Sample(4)]);
    }

    [Theory]
    [InlineData("pass")]
    [InlineData("perfect")]
    [InlineData("fail")]
    public void The_game_sounds_are_audible_short_and_never_clip(string name)
    {
        var samples = name switch
        {
            "pass" => SoundSynth.Swish(),
            "perfect" => SoundSynth.Chime(),
            _ => SoundSynth.Buzz(),
        };

        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        Assert.InRange(samples.Length / (float)SoundSynth.SampleRate, 0.1f, 1.5f);
        Assert.InRange(peak, 0.05f, 1f);
        Assert.True(MathF.Abs(samples[^1]) < 0.05f, "a sound ends near silence, without a click");
    }
}
