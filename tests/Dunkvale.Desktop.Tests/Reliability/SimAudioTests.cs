/*
 * Runs the sim headless with --audio and checks the sound file by its bytes. Render makes one file
 * per call, so that two runs of one seed can be compared with each other and with a run of another
 * seed. The failure case writes to /dev/full, a Linux device that refuses every write for lack of
 * space.
 */
using System.Buffers.Binary;

namespace Dunkvale.Desktop.Tests.Reliability;

/// <summary><c>sim --audio</c>: a WAV of the run's mix that repeats to the byte for a seed, written whole or not at all.</summary>
public sealed class SimAudioTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("dunkvale-audio-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_seed_renders_the_same_bytes_twice_as_a_float_stereo_wav_of_the_runs_length()
    {
        var first = Render("first.wav", seed: 3);
        var second = Render("second.wav", seed: 3);
        var other = Render("other.wav", seed: 4);

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(first, 0, 4));
        // Format tag 3 in a WAV header means floating-point samples; the channel count and sample
        // rate follow it.
        Assert.Equal(3, BinaryPrimitives.ReadInt16LittleEndian(first.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(first.AsSpan(22)));
        Assert.Equal(48000, BinaryPrimitives.ReadInt32LittleEndian(first.AsSpan(24)));
        // A stereo frame of two 4-byte floats takes 8 bytes, so 12 s make 12 * 48000 * 8 = 4608000
        // bytes. This size field ends the 58-byte header.
        Assert.Equal(12 * 48000 * 8, BinaryPrimitives.ReadInt32LittleEndian(first.AsSpan(54)));
        Assert.Equal(58 + (12 * 48000 * 8), first.Length);
    }

    [Fact]
    public void A_sound_file_on_a_device_that_is_always_full_fails_the_run_in_one_line()
    {
        var run = ChildGame.Headless().Run("sim", "--seconds", "5", "--autoplay", "--audio", "/dev/full", "--json");

        Assert.True(run.ExitCode == 1, run.Output + run.Error);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Dunkvale sim: --audio: /dev/full could not be written (No space left on device); nothing was kept.", line, StringComparison.Ordinal);
    }

    private byte[] Render(string name, int seed)
    {
        var path = Path.Combine(folder, name);
        var run = ChildGame.Headless().Run("sim", "--seconds", "12", "--autoplay", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--audio", path, "--json");
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Empty(Directory.GetFiles(folder, ".*.tmp"));
        return File.ReadAllBytes(path);
    }
}
