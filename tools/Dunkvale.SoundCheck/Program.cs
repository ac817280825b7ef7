using System.Diagnostics;
using System.Globalization;
using Dunkvale.Game.Sound;
using Dunkvale.SoundCheck;

// Writes every clip and music layer of the sound set to WAV in the folder given, and prints for each its length,
// spectral centroid and, for the beds, how well the loop closes; sound-check.sh measures the files further.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Dunkvale.SoundCheck OUTPUT-DIR");
    return 2;
}

var folder = args[0];
Directory.CreateDirectory(folder);
var times = new List<double>();
// Wall time is what a start waits for; processor time (all threads) says what it costs on a machine that is not shared.
var cpu = Process.GetCurrentProcess().TotalProcessorTime;
var first = Stopwatch.StartNew();
var set = SoundSet.Make();
var firstMs = first.Elapsed.TotalMilliseconds;
var firstCpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds;
for (var round = 0; round < 7; round++)
{
    var clock = Stopwatch.StartNew();
    set = SoundSet.Make();
    times.Add(clock.Elapsed.TotalMilliseconds);
}

times.Sort();
var culture = CultureInfo.InvariantCulture;
Console.WriteLine(string.Create(culture, $"make: first {firstMs:F0} ms ({firstCpuMs:F0} ms of processor time), then median {times[times.Count / 2]:F0} ms, fastest {times[0]:F0} ms (7 rounds)"));
Console.WriteLine("name\tseconds\tcentroidHz");
foreach (var name in SoundNames.All)
{
    var clip = set.Clips[name];
    WaveFile.Write(Path.Combine(folder, name + ".wav"), clip, 1, SoundSet.SampleRate);
    Console.WriteLine(string.Create(culture, $"{name}\t{clip.Length / (double)SoundSet.SampleRate:F3}\t{Spectrum.Centroid(clip, SoundSet.SampleRate):F0}"));
}

foreach (var (design, bed) in new[] { ("dark", set.Dark), ("light", set.Light) })
{
    var both = new float[bed.Base.Length];
    for (var i = 0; i < both.Length; i++)
    {
        both[i] = bed.Base[i] + bed.Lift[i];
    }

    foreach (var (layer, samples) in new[] { ("base", bed.Base), ("lift", bed.Lift), ("full", both) })
    {
        var name = $"{design}-{layer}";
        WaveFile.Write(Path.Combine(folder, name + ".wav"), samples, 2, SoundSet.SampleRate);
        var mono = new float[samples.Length / 2];
        for (var i = 0; i < mono.Length; i++)
        {
            mono[i] = (samples[i * 2] + samples[(i * 2) + 1]) * 0.5f;
        }

        Console.WriteLine(string.Create(culture, $"{name}\t{mono.Length / (double)SoundSet.SampleRate:F3}\t{Spectrum.Centroid(mono, SoundSet.SampleRate):F0}\t{Seam(samples)}"));
    }
}

return 0;

// The loop's closing: RMS of its first and last 10 ms, and the jump from its last sample to its first beside the largest step inside it.
static string Seam(float[] stereo)
{
    var span = SoundSet.SampleRate / 100 * 2;
    double first = 0, last = 0, inner = 0;
    for (var i = 0; i < span; i++)
    {
        first += stereo[i] * stereo[i];
        last += stereo[^(i + 1)] * stereo[^(i + 1)];
    }

    for (var i = 2; i < stereo.Length; i++)
    {
        inner = Math.Max(inner, Math.Abs(stereo[i] - stereo[i - 2]));
    }

    var wrap = Math.Max(Math.Abs(stereo[0] - stereo[^2]), Math.Abs(stereo[1] - stereo[^1]));
    var (a, b) = (Math.Sqrt(first / span), Math.Sqrt(last / span));
    return string.Create(CultureInfo.InvariantCulture, $"first10ms {Db(a):F1} dBFS, last10ms {Db(b):F1} dBFS, difference {Db(Math.Abs(a - b)):F1} dBFS, wrap step {wrap:F5} (largest step inside {inner:F5})");
}

static double Db(double x) => 20 * Math.Log10(Math.Max(x, 1e-12));
