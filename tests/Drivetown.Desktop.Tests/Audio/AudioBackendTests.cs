/*
 * Drives AudioBackend against FakeSoundDevice and compares the device's call log with what each
 * update should cause. An update takes the complete list of current voices, so the backend has to
 * work out for itself what is new, gone, paused or restarted since the last one. Tests clear the
 * log after their setup so that only the calls of the step in question remain. The last test feeds
 * the backend from a real world's AudioSystem instead of hand-made voices.
 */
using Drivetown.Desktop.Audio;
using Drivetown.Engine;
using Drivetown.Engine.Audio;

namespace Drivetown.Desktop.Tests.Audio;

public class AudioBackendTests
{
    /// <summary>
    /// The samples are all silence; only the clip names matter, since they show up in the call log.
    /// </summary>
    private static readonly AudioClip Beep = new("beep", 8000, new short[800]);
    private static readonly AudioClip Hum = new("hum", 8000, new short[8000]);

    private readonly FakeSoundDevice device = new();
    private readonly AudioBackend backend;

    public AudioBackendTests() => backend = new AudioBackend(device);

    [Fact]
    public void Each_new_voice_gets_a_device_voice_and_starts_and_each_clip_is_uploaded_once()
    {
        backend.Update([Voice(1, Beep), Voice(2, Beep), Voice(3, Hum)]);

        // Beep is loaded for voice 1 and reused for voice 2. Device voices count from 0 whatever
        // the ids of the engine's voices are.
        Assert.Equal(
            ["load beep", "voice 0 of beep", "play 0", "voice 1 of beep", "play 1", "load hum", "voice 2 of hum", "play 2"],
            device.Calls);
        Assert.Equal(3, backend.VoiceCount);
    }

    [Fact]
    public void A_voice_no_longer_listed_is_stopped_and_released()
    {
        backend.Update([Voice(1, Beep), Voice(2, Hum)]);
        device.Calls.Clear();

        // Voice 1 is missing from the list, which is the only sign that it ended. Voice 2 is
        // listed with started false, so it must cause no call.
        backend.Update([Voice(2, Hum, started: false)]);

        Assert.Equal(["stop 0", "release 0"], device.Calls);
        Assert.Equal(1, backend.VoiceCount);
    }

    [Fact]
    public void A_voice_already_playing_is_left_alone_unless_it_was_restarted()
    {
        backend.Update([Voice(1, Hum)]);
        device.Calls.Clear();

        backend.Update([Voice(1, Hum, started: false)]);
        Assert.Empty(device.Calls);

        // The same id with started true means play again from the device voice it already has,
        // with no new voice or upload.
        backend.Update([Voice(1, Hum, started: true)]);
        Assert.Equal(["play 0"], device.Calls);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_a_looping_voice_is_started_again_when_the_device_ran_out(bool loop, bool restarted)
    {
        backend.Update([Voice(1, Beep, loop: loop)]);
        // Ends the voice on the device without logging a call, so the backend can only notice by
        // asking IsPlaying.
        device.Finish(0);
        device.Calls.Clear();

        backend.Update([Voice(1, Beep, started: false, loop: loop)]);

        Assert.Equal(restarted, device.Calls.Contains("play 0"));
    }

    [Fact]
    public void Pausing_holds_the_voice_once_and_unpausing_resumes_it()
    {
        backend.Update([Voice(1, Hum, loop: true)]);
        device.Calls.Clear();

        backend.Update([Voice(1, Hum, started: false, loop: true, paused: true)]);
        // The repeated paused update must add nothing to the log: the backend has to remember that
        // it already holds the voice.
        backend.Update([Voice(1, Hum, started: false, loop: true, paused: true)]);
        backend.Update([Voice(1, Hum, started: false, loop: true)]);

        Assert.Equal(["pause 0", "resume 0"], device.Calls);
    }

    [Fact]
    public void A_frozen_game_holds_voices_that_follow_its_time_and_the_device_never_gets_pitch_zero()
    {
        backend.Update([Voice(1, Hum, pitch: 0f)]);

        // Pitch 0 is treated as a hold: the voice is created and started, then paused at once, and
        // the device is given MinPitch in place of zero.
        Assert.Equal(["load hum", "voice 0 of hum", "play 0", "pause 0"], device.Calls);
        Assert.Equal(AudioBackend.MinPitch, device.Pitches[0]);

        // A pitch above zero lifts the hold without any change to the paused flag, and the new
        // pitch and volume reach the device.
        backend.Update([Voice(1, Hum, started: false, pitch: 1.5f, volume: 0.3f)]);
        Assert.Equal("resume 0", device.Calls[^1]);
        Assert.Equal(1.5f, device.Pitches[0]);
        Assert.Equal(0.3f, device.Volumes[0]);
    }

    [Fact]
    public void A_clip_the_device_cannot_take_stays_silent_without_asking_again()
    {
        device.Unloadable.Add("beep");

        backend.Update([Voice(1, Beep)]);
        // Both the old voice and a new one want the refused clip; the log must still show the
        // single first attempt.
        backend.Update([Voice(1, Beep, started: false), Voice(2, Beep)]);

        Assert.Equal(["load beep"], device.Calls);
        Assert.Equal(0, backend.VoiceCount);
    }

    [Fact]
    public void A_world_source_is_heard_while_it_plays_and_silenced_when_it_stops()
    {
        var world = new World();
        var source = world.CreateObject("Radio").AddComponent<AudioSource>();
        source.clip = Hum;
        source.loop = true;
        source.Volume = 0.4f;
        source.Play();
        var audio = AudioSystem.Of(world);

        // The world is stepped before each update so that the voice list reflects the source's
        // latest state.
        world.Step(1f / 60f);
        backend.Update(audio.Voices);
        world.Step(1f / 60f);
        backend.Update(audio.Voices);
        source.Stop();
        world.Step(1f / 60f);
        backend.Update(audio.Voices);

        Assert.Equal(["load hum", "voice 0 of hum", "play 0", "stop 0", "release 0"], device.Calls);
        Assert.Equal(0.4f, device.Volumes[0], 4);
    }

    /// <summary>
    /// The source is null because these tests have none to give; the backend has to manage from the
    /// other values. Defaults describe a voice that has just started, at normal pitch and full
    /// volume.
    /// </summary>
    private static AudioVoice Voice(long id, AudioClip clip, bool started = true, bool loop = false, bool paused = false, float pitch = 1f, float volume = 1f)
        => new(id, null!, clip, volume, pitch, loop, 0f, started, OneShot: false, paused);
}
