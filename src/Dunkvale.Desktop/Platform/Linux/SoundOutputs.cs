namespace Dunkvale.Desktop.Platform.Linux;

/// <summary>
/// Whether sound can come out of this machine at all. On Linux it needs a sound card's playback device or a running
/// sound server (PulseAudio, PipeWire, JACK); with neither, opening the audio device fails only after loading the
/// sound server's client and its codecs, which stay loaded for the whole game. So it is not tried then. Anything
/// that may route sound elsewhere (a server named in the environment, an ALSA configuration of one's own) counts as
/// a way out.
/// </summary>
internal static class SoundOutputs
{
    private static readonly string[] ServerVariables = ["PULSE_SERVER", "PIPEWIRE_REMOTE", "JACK_DEFAULT_SERVER"];

    /// <summary>False only where no playback device, no sound server and no ALSA configuration of one's own is found.</summary>
    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="exists">Whether a file, folder or socket is at the path.</param>
    /// <param name="entries">The names in a folder (none when it is missing).</param>
    public static bool MayExist(Func<string, string?> environment, Func<string, bool> exists, Func<string, IEnumerable<string>> entries)
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        foreach (var variable in ServerVariables)
        {
            if (!string.IsNullOrEmpty(environment(variable)))
            {
                return true;
            }
        }

        if (exists("/dev/dsp") || exists("/etc/asound.conf") || exists("/run/pulse/native") || exists("/var/run/pulse/native"))
        {
            return true;
        }

        // ALSA's playback devices are named pcmC<card>D<device>p.
        foreach (var name in entries("/dev/snd"))
        {
            if (name.StartsWith("pcmC", StringComparison.Ordinal) && name.EndsWith('p'))
            {
                return true;
            }
        }

        foreach (var name in entries("/dev/shm"))
        {
            if (name.StartsWith("jack", StringComparison.Ordinal))
            {
                return true;
            }
        }

        var runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }

        var home = environment("HOME");
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) && !string.IsNullOrEmpty(home))
        {
            config = Path.Combine(home, ".config");
        }

        if ((!string.IsNullOrEmpty(home) && exists(Path.Combine(home, ".asoundrc")))
            || (!string.IsNullOrEmpty(config) && exists(Path.Combine(config, "alsa", "asoundrc"))))
        {
            return true;
        }

        // Without a runtime folder, PulseAudio keeps its socket under <config>/pulse/<machine>-runtime.
        if (!string.IsNullOrEmpty(config))
        {
            var pulse = Path.Combine(config, "pulse");
            foreach (var name in entries(pulse))
            {
                if (name.EndsWith("-runtime", StringComparison.Ordinal) && exists(Path.Combine(pulse, name, "native")))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The same, on this machine.</summary>
    public static bool MayExist() => MayExist(Environment.GetEnvironmentVariable, path => File.Exists(path) || Directory.Exists(path), Names);

    private static IEnumerable<string> Names(string folder)
    {
        try
        {
            var names = new List<string>();
            foreach (var path in Directory.EnumerateFileSystemEntries(folder))
            {
                names.Add(Path.GetFileName(path));
            }

            return names;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
