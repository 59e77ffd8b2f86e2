/*
 * Tests the decision whether to open a sound device, without touching the machine.
 * SoundOutput.Present takes its view of the system as delegates, and each row of Machines supplies
 * an invented set of environment variables and files for them to answer from.
 */
using Drivetown.Desktop.Audio;

namespace Drivetown.Desktop.Tests.Audio;

public class SoundOutputTests
{
    /// <summary>
    /// The last letter of a pcm device tells playback (p) from recording (c), so a card with only
    /// the latter gets no device. DRIVETOWN_AUDIO outranks what is found: 0 silences a machine with
    /// a card, 1 opens one without.
    /// </summary>
    public static TheoryData<string, bool, string[], string[], bool> Machines => new()
    {
        // what, on Linux, variables (name=value), files that exist, whether the device is opened
        { "no card, no server (a virtual screen in a container)", true, [], [], false },
        { "a card with a playback device", true, [], ["/dev/snd/controlC0", "/dev/snd/pcmC0D0p"], true },
        { "a card that only records", true, [], ["/dev/snd/controlC0", "/dev/snd/pcmC0D0c"], false },
        { "a PulseAudio server named by the environment", true, ["PULSE_SERVER=tcp:host"], [], true },
        { "a PulseAudio socket in the runtime folder", true, ["XDG_RUNTIME_DIR=/run/user/1000"], ["/run/user/1000/pulse/native"], true },
        { "a PipeWire socket in the runtime folder", true, ["XDG_RUNTIME_DIR=/run/user/1000"], ["/run/user/1000/pipewire-0"], true },
        { "a runtime folder without a server", true, ["XDG_RUNTIME_DIR=/run/user/1000"], [], false },
        { "the player asks for sound", true, ["DRIVETOWN_AUDIO=1"], [], true },
        { "the player asks for silence", true, ["DRIVETOWN_AUDIO=0"], ["/dev/snd/pcmC0D0p"], false },
        { "not Linux: the audio library decides", false, [], [], true },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_device_is_opened_only_where_sound_can_go(string what, bool linux, string[] variables, string[] existing, bool opened)
    {
        // Splitting into at most two parts keeps any further equals sign inside the value.
        var values = variables.Select(v => v.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        bool present = SoundOutput.Present(linux, name => values.GetValueOrDefault(name),
            folder => existing.Any(f => Path.GetDirectoryName(f) == folder),
            file => existing.Contains(file),
            folder => existing.Where(f => Path.GetDirectoryName(f) == folder));

        Assert.True(present == opened, what);
    }
}
