/*
 * Feeds randomly damaged settings files to SettingsFile and collects what goes wrong. Mangled
 * takes a seed text and applies a few random changes to its bytes; Check writes the result to an
 * emptied folder, loads and saves it, then loads it again as the next start would. Check returns
 * null for a good case and a description otherwise, so one run reports all the failing cases
 * together.
 */
using System.Text;
using Dunkvale.Desktop.Windowing;

namespace Dunkvale.Desktop.Tests.Windowing;

/// <summary>
/// Settings files mangled at random from a few real ones: each start reads one without a crash or a hang, says at
/// most one line, and a file it set aside or read whole is never a problem at the next start.
/// </summary>
public sealed class SettingsFuzzTests : IDisposable
{
    private const int Cases = 600;

    private static readonly string[] Seeds =
    [
        "{\n  \"windowWidth\": 720,\n  \"windowHeight\": 1280,\n  \"muted\": true,\n  \"reducedMotion\": false,\n  \"effectsVolume\": 7,\n  \"musicVolume\": 3\n}",
        "{\"muted\": false, \"theme\": {\"dark\": [1, 2, {\"x\": null}]}, \"windowWidth\": 6e2}",
        "\uFEFF{\"reducedMotion\": true, \"musicVolume\": 10.0}",
        "null",
    ];

    /// <summary>
    /// Fragments that strain a JSON reader when they land anywhere: brackets and quotes without
    /// partners, numbers out of range, a lone surrogate escape and control characters.
    /// </summary>
    private static readonly string[] Pieces =
    [
        "\"muted\"", "\"windowWidth\"", "true", "1e309", "-0", "[", "{", "}", "]", ",", ":", "\"\\ud800\"", "\\u0000",
        "9999999999999999999999", "null", "\uFEFF", "\"", "\\", "\r", "\u001b]0;x\u0007", "\"m\u00f5uted\"",
    ];

    /// <summary>
    /// Line ends, control bytes and bytes that are invalid in UTF-8, alone or anywhere, so the
    /// damage reaches the decoding as well as the JSON.
    /// </summary>
    private static readonly byte[] OddBytes = [0x00, 0x0A, 0x0D, 0x1B, 0x7F, 0x80, 0xBF, 0xC0, 0xF5, 0xFE, 0xFF];

    private readonly string folder = Path.Combine(Path.GetTempPath(), "dunkvale-settings-fuzz-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task Mangled_settings_files_never_stop_a_start_and_say_at_most_one_line_each()
    {
        // The fixed seed gives the same cases on each run with the same random generator, so a
        // reported case number can be found again. Changing Seeds, Pieces or the order of the
        // draws changes the cases.
        var random = new Random(541);
        var failures = new List<string>();
        for (var i = 0; i < Cases; i++)
        {
            var bytes = Mangled(random);
            var problem = await Check(bytes);
            if (problem is not null)
            {
                failures.Add($"case {i} ({Convert.ToHexString(bytes[..Math.Min(bytes.Length, 64)])}): {problem}");
            }
        }

        Assert.Empty(failures);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static byte[] Mangled(Random random)
    {
        var bytes = new List<byte>(Encoding.UTF8.GetBytes(Seeds[random.Next(Seeds.Length)]));
        for (var changes = random.Next(1, 5); changes > 0; changes--)
        {
            // The position may equal the count, which means the end: inserting there appends.
            var at = random.Next(bytes.Count + 1);
            switch (random.Next(6))
            {
                // With the position at the end there is no byte to replace, so the guard fails and
                // the default branch runs, removing zero bytes.
                case 0 when at < bytes.Count:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    bytes.Insert(at, OddBytes[random.Next(OddBytes.Length)]);
                    break;
                case 2:
                    // The length is cut to what is left, since RemoveRange throws when it reaches
                    // past the end.
                    bytes.RemoveRange(at, Math.Min(random.Next(1, 8), bytes.Count - at));
                    break;
                case 3:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(Pieces[random.Next(Pieces.Length)]));
                    break;
                case 4:
                    // Nesting far deeper than the reader allows.
                    bytes.InsertRange(at, Enumerable.Repeat((byte)'[', random.Next(60, 5000)));
                    break;
                default:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
            }
        }

        return [.. bytes];
    }

    private async Task<string?> Check(byte[] bytes)
    {
        // Files set aside by the case before would otherwise still be in the folder.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
        var path = SettingsFile.In(folder);
        File.WriteAllBytes(path, bytes);
        var log = new SpyLog();
        DesktopSettings loaded;
        try
        {
            var file = new SettingsFile(path, log);
            // The load runs on another thread so that a hang becomes a TimeoutException and a
            // reported case.
            loaded = await Task.Run(file.Load).WaitAsync(TimeSpan.FromSeconds(5));
            file.Save(loaded);
        }
        catch (TimeoutException)
        {
            return "hung over 5 s";
        }
        catch (Exception e)
        {
            return "crashed: " + e.GetType().Name + ": " + e.Message;
        }

        if (log.Warnings.Count > 1)
        {
            return $"said {log.Warnings.Count} lines";
        }

        // The log is the same one, so the limit of one line covers both starts together.
        var again = new SettingsFile(path, log).Load();
        return log.Warnings.Count > 1 ? "the next start said more: " + log.Warnings[^1]
            : again != (loaded with { SizeRemembered = true }) ? "the next start read other settings"
            : null;
    }
}
