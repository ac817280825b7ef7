/*
 * Checks when SoundOutputs.MayExist finds sound worth trying, on machines that exist only as text.
 * Each row of Machines lists variables and paths; the test turns them into a dictionary and a set
 * and passes lookups over them, so neither sound hardware nor a server is needed.
 */
using Dunkvale.Desktop.Platform.Linux;

namespace Dunkvale.Desktop.Tests.Platform.Linux;

public sealed class SoundOutputsTests
{
    // A machine as this test describes it: environment variables, and paths that exist (folders end in '/').
    public static TheoryData<string, string, bool> Machines => new()
    {
        { "", "", false },
        { "", "/dev/snd/controlC0 /dev/snd/pcmC0D0c /dev/shm/other", false },
        { "", "/dev/snd/pcmC0D0p", true },
        { "", "/dev/dsp", true },
        { "PULSE_SERVER=tcp:host", "", true },
        { "PIPEWIRE_REMOTE=pipewire-1", "", true },
        { "XDG_RUNTIME_DIR=/run/user/1000", "/run/user/1000/pulse/native", true },
        { "XDG_RUNTIME_DIR=/run/user/1000", "/run/user/1000/pipewire-0", true },
        { "XDG_RUNTIME_DIR=/run/user/1000", "/run/user/1000/bus", false },
        { "", "/run/pulse/native", true },
        { "", "/dev/shm/jack_default_0_0", true },
        { "", "/etc/asound.conf", true },
        { "HOME=/home/p", "/home/p/.asoundrc", true },
        { "HOME=/home/p", "/home/p/.config/alsa/asoundrc", true },
        { "HOME=/home/p XDG_CONFIG_HOME=/cfg", "/cfg/alsa/asoundrc", true },
        { "HOME=/home/p", "/home/p/.config/pulse/abc-runtime/ /home/p/.config/pulse/abc-runtime/native", true },

        // PulseAudio leaves its runtime folder behind when it found no server.
        { "HOME=/home/p", "/home/p/.config/pulse/abc-runtime/ /home/p/.config/pulse/cookie", false },
    };

    /// <summary>
    /// Among the ALSA devices a name ending in p plays and one ending in c records, so only the
    /// former counts.
    /// </summary>
    [Theory]
    [MemberData(nameof(Machines))]
    public void Sound_is_tried_only_where_a_device_a_server_or_a_configuration_of_ones_own_could_play_it(string variables, string paths, bool expected)
    {
        // A row's values may hold neither a space nor a second equals sign, since the text is
        // split at both.
        var environment = variables.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        // The slash only marks folders for the reader. It is trimmed so that paths compare equal
        // to what GetDirectoryName returns.
        var existing = paths.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.TrimEnd('/')).ToHashSet();

        // The functions answer for a variable, for a path and for the names in a folder. The last
        // keeps direct children only: for /home/p/.config/pulse it gives abc-runtime, but not the
        // native inside it.
        var mayExist = SoundOutputs.MayExist(
            name => environment.GetValueOrDefault(name),
            existing.Contains,
            folder => existing.Where(p => Path.GetDirectoryName(p) == folder).Select(Path.GetFileName).ToArray()!);

        // On other systems the answer must be true whatever the row expects.
        Assert.Equal(expected || !OperatingSystem.IsLinux(), mayExist);
    }
}
