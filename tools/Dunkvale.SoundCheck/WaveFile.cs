namespace Dunkvale.SoundCheck;

/// <summary>Writes 32-bit float WAV files, which sox and ffmpeg read without rounding the samples.</summary>
internal static class WaveFile
{
    public static void Write(string path, ReadOnlySpan<float> samples, int channels, int rate)
    {
        using var writer = new BinaryWriter(File.Create(path));
        var bytes = samples.Length * 4;
        writer.Write("RIFF"u8);
        writer.Write(50 + bytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(18);
        writer.Write((short)3);
        writer.Write((short)channels);
        writer.Write(rate);
        writer.Write(rate * channels * 4);
        writer.Write((short)(channels * 4));
        writer.Write((short)32);
        writer.Write((short)0);

        // A float file names its frame count in a fact chunk.
        writer.Write("fact"u8);
        writer.Write(4);
        writer.Write(samples.Length / channels);
        writer.Write("data"u8);
        writer.Write(bytes);
        foreach (var s in samples)
        {
            writer.Write(s);
        }
    }
}
