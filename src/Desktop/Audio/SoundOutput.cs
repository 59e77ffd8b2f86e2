namespace Drivetown.Desktop.Audio;

/// <summary>
/// Whether this machine has anywhere to send sound. On Linux without a sound card or a sound
/// server, the audio library falls back to a device that plays into nothing and keeps a core busy
/// doing it, so the game stays silent instead. Elsewhere the audio library is trusted to know.
/// </summary>
internal static class SoundOutput
{
    /// <summary>Set to "1" to open the audio device whatever the probe says (or "0" never to).</summary>
    public const string OverrideVariable = "DRIVETOWN_AUDIO";

    public static bool Present() => Present(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable, Directory.Exists,
        File.Exists, folder => Directory.Exists(folder) ? Directory.EnumerateFiles(folder) : []);

    /// <summary>The probe with the machine passed in, so each case can be tried anywhere.</summary>
    public static bool Present(bool linux, Func<string, string?> variable, Func<string, bool> folderExists,
        Func<string, bool> fileExists, Func<string, IEnumerable<string>> files)
    {
        switch (variable(OverrideVariable))
        {
            case "1": return true;
            case "0": return false;
        }
        if (!linux) return true;
        // A sound server (PulseAudio, or PipeWire speaking its protocol) or JACK.
        if (!string.IsNullOrEmpty(variable("PULSE_SERVER")) || !string.IsNullOrEmpty(variable("JACK_DEFAULT_SERVER"))) return true;
        if (variable("XDG_RUNTIME_DIR") is { Length: > 0 } runtime
            && (fileExists(Path.Combine(runtime, "pulse", "native")) || fileExists(Path.Combine(runtime, "pipewire-0")))) return true;
        // A sound card with a playback device of its own: /dev/snd/pcmC0D0p and the like.
        const string cards = "/dev/snd";
        if (!folderExists(cards)) return false;
        foreach (var file in files(cards))
        {
            var name = Path.GetFileName(file);
            if (name.StartsWith("pcmC", StringComparison.Ordinal) && name.EndsWith('p')) return true;
        }
        return false;
    }
}
