/*
 * Exercises audio playback by stepping a World by hand in frames of an eighth of a second, then
 * reading back both the source and the voices that the world's AudioSystem lists for that frame.
 * Source builds a speaker, the test changes it and calls Play, Pause or Stop, and Step or Run
 * carries the request into Voices, so voices are read after a step. History and its counters
 * record the requests themselves and can be read without one. xUnit makes a new instance of the
 * class for each test, so the world, its frame count and its history start fresh.
 */
using Drivetown.Engine.Audio;

namespace Drivetown.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// A power of two, so sums such as 0.375 are exact in a float and the times below can be
    /// compared with plain equality.
    /// </summary>
    private const float Eighth = 0.125f;

    private readonly World world = new();

    private AudioSystem Audio => AudioSystem.Of(world);

    /// <summary>A clip of the given length at a low rate, so lengths are exact.</summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.FromFloats(name, 64, Enumerable.Repeat(0.5f, (int)(seconds * 64)).ToArray());

    /// <summary>
    /// Sets the clip and the flag inside world.Build, so that both are in place when activation
    /// looks at them. The clip may be null for tests that never play.
    /// </summary>
    private AudioSource Source(AudioClip? clip, bool playOnActivation = false, string name = "speaker")
        => world.Build(() =>
        {
            var s = world.CreateObject(name).AddComponent<AudioSource>();
            s.clip = clip;
            s.playOnActivation = playOnActivation;
            return s;
        });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_built_source_plays_on_activation_only_when_asked_and_again_on_each_reactivation(bool playOnActivation)
    {
        var s = Source(Clip("music", 2f), playOnActivation);
        Assert.Equal(playOnActivation, s.IsPlaying);

        s.SceneObject.SetActive(false);
        Assert.False(s.IsPlaying);
        s.SceneObject.SetActive(true);

        Assert.Equal(playOnActivation, s.IsPlaying);
        // Two plays when asked for: one from the build and one from the reactivation. Without the
        // flag neither activation leaves a Play event.
        Assert.Equal(playOnActivation ? 2 : 0, Audio.CountOf(AudioEventKind.Play, "music"));
    }

    [Fact]
    public void A_source_added_at_run_time_and_given_its_clip_afterwards_stays_quiet_until_played()
    {
        var owner = world.CreateObject("car");
        var s = owner.AddComponent<AudioSource>();
        // There is no Build around these lines, so the flag and the clip arrive after the
        // component was added. The two frames that follow give a late start the chance to show
        // itself.
        s.playOnActivation = false;
        s.clip = Clip("warning", 0.5f);
        world.Run(2, Eighth);

        Assert.False(s.IsPlaying);
        Assert.Equal(0, Audio.TimesPlayed("warning"));
        Assert.Empty(Audio.Voices);
    }

    [Fact]
    public void A_clip_that_does_not_loop_plays_its_length_from_the_frame_after_it_started()
    {
        var s = Source(Clip("horn", 0.5f));
        s.Play();

        // The frame that first carries a voice leaves it at position 0, and later frames add their
        // length. The 0.5 s clip is thus at 0, 0.125, 0.25 and 0.375 after frames one to four, and
        // reaches its end in the fifth.
        world.Step(Eighth);
        Assert.Equal(0f, s.Time);
        world.Run(3, Eighth);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.375f, s.Time);

        world.Step(Eighth);
        Assert.False(s.IsPlaying);
        Assert.Empty(Audio.Voices);
    }

    [Fact]
    public void A_looping_clip_wraps_around_and_keeps_playing()
    {
        var s = Source(Clip("engine", 0.5f));
        s.loop = true;
        s.Play();
        // Seven frames move the voice six times, 0.75 s in all, and taking off one clip length of
        // 0.5 s leaves 0.25.
        world.Run(7, Eighth);

        Assert.True(s.IsPlaying);
        Assert.Equal(0.25f, s.Time);
        Assert.True(Audio.Voices[0].Loop);
    }

    /// <summary>
    /// After the first frame at position 0, two frames pass at time scale 0. Music on real time
    /// gains 2 x 0.125 = 0.25 s, music that follows the scale gets pitch 0 and stays at 0, and
    /// effects keep pitch 1 but are marked paused.
    /// </summary>
    [Theory]
    [InlineData(AudioChannel.Music, false, 0.25f, 1f, false)]
    [InlineData(AudioChannel.Music, true, 0f, 0f, false)]
    [InlineData(AudioChannel.Effects, false, 0f, 1f, true)]
    [InlineData(AudioChannel.Effects, true, 0f, 0f, true)]
    public void Music_plays_on_real_time_through_a_pause_unless_it_follows_the_time_scale_and_effects_hold(
        AudioChannel channel, bool followTimeScale, float timeAfterPause, float voicePitch, bool held)
    {
        var s = Source(Clip("sound", 4f));
        s.channel = channel;
        s.followTimeScale = followTimeScale;
        s.Play();
        world.Step(Eighth);
        world.Time.TimeScale = 0f;
        world.Run(2, Eighth);

        Assert.Equal(timeAfterPause, s.Time);
        Assert.Equal(voicePitch, Audio.Voices[0].Pitch);
        Assert.Equal(held, Audio.Voices[0].Paused);
        Assert.False(s.IsPaused, "the hold is the game's, not the source's own pause");

        // The hold needs no UnPause: one frame at a normal time scale clears it.
        world.Time.TimeScale = 1f;
        world.Step(Eighth);
        Assert.False(Audio.Voices[0].Paused);
    }

    [Fact]
    public void The_effects_volume_scales_effects_only_and_the_master_volume_everything()
    {
        var effect = Source(Clip("horn", 4f), name: "horn");
        var music = Source(Clip("music", 4f), name: "music");
        music.channel = AudioChannel.Music;
        effect.Play();
        music.Play();
        // Set after Play on purpose, because the levels must reach voices that were already asked
        // for. The effect ends at 1 x 0.5 x 0.5 = 0.25 and the music takes the master level alone,
        // 0.5.
        Audio.MasterVolume = 0.5f;
        Audio.EffectsVolume = 0.5f;
        world.Step(Eighth);
        Assert.Equal(0.25f, Audio.Voices.Single(v => v.Source == effect).Volume);
        Assert.Equal(0.5f, Audio.Voices.Single(v => v.Source == music).Volume);
    }

    [Fact]
    public void Pitch_is_the_playback_rate()
    {
        var s = Source(Clip("horn", 0.5f));
        s.Pitch = 2f;
        s.Play();
        // The first frame stays at 0 and the second adds 0.125 x 2 = 0.25. A third reaches 0.5,
        // the clip's length, and ends it.
        world.Run(2, Eighth);
        Assert.Equal(0.25f, s.Time);
        world.Run(1, Eighth);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Play_restarts_from_the_beginning_as_a_new_voice_that_is_marked_started_once()
    {
        var s = Source(Clip("music", 4f));
        s.Play();
        world.Step(Eighth);
        var first = Audio.Voices[0];
        Assert.True(first.Started);
        // Started is true for one frame only, while the Id stays the same for as long as the voice
        // lives.
        world.Step(Eighth);
        Assert.False(Audio.Voices[0].Started);
        Assert.Equal(first.Id, Audio.Voices[0].Id);

        s.Play();
        world.Step(Eighth);
        // Single proves that the second Play replaced the running voice and did not add one beside
        // it.
        var second = Assert.Single(Audio.Voices);
        Assert.True(second.Started);
        Assert.NotEqual(first.Id, second.Id);
        Assert.Equal(0f, second.Position);
    }

    [Fact]
    public void One_shots_sound_over_the_clip_end_on_their_own_and_stop_ends_them_too()
    {
        var s = Source(Clip("music", 4f));
        s.Volume = 0.5f;
        s.Play();
        var chime = Clip("chime", 0.25f);
        // The one-shot's own volume multiplies the source's: 0.5 x 0.5 = 0.25.
        s.PlayOneShot(chime, 0.5f);
        world.Step(Eighth);

        Assert.Equal(2, Audio.Voices.Count);
        var shot = Audio.Voices[1];
        Assert.True(shot.OneShot);
        Assert.Same(chime, shot.Clip);
        Assert.Equal(0.25f, shot.Volume);
        Assert.Equal(1, s.OneShotCount);

        // The 0.25 s chime stands at 0, then 0.125, and is over in its third frame, while the 4 s
        // music runs on.
        world.Run(2, Eighth);
        Assert.Equal(0, s.OneShotCount);
        Assert.True(s.IsPlaying);

        // Stop comes before any frame has run, so it must also drop a one-shot that has not yet
        // appeared as a voice.
        s.PlayOneShot(chime);
        s.Stop();
        world.Step(Eighth);
        Assert.False(s.IsPlaying);
        Assert.Empty(Audio.Voices);
    }

    [Fact]
    public void Pause_holds_every_voice_where_it_is_until_unpaused()
    {
        var s = Source(Clip("music", 4f));
        s.Play();
        world.Run(3, Eighth);
        s.Pause();
        // Three frames brought the clip to 0.25, and the four paused ones add nothing. The frame
        // after UnPause continues from there to 0.375.
        world.Run(4, Eighth);

        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        Assert.Equal(0.25f, s.Time);
        Assert.True(Audio.Voices[0].Paused);

        s.UnPause();
        world.Step(Eighth);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.375f, s.Time);
    }

    /// <summary>
    /// NaN has a row of its own because it fails every comparison, so a plain clamp would let it
    /// through; it must become 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_clamped_to_zero_to_one(float set, float expected)
    {
        var s = Source(null);
        s.Volume = set;
        Assert.Equal(expected, s.Volume);
    }

    [Theory]
    [InlineData(false, 1f, 0.5f)]
    [InlineData(true, 1f, 0f)]
    [InlineData(false, 0.5f, 0.25f)]
    public void A_voices_volume_is_the_sources_times_the_master_and_nothing_when_muted(bool mute, float master, float expected)
    {
        var s = Source(Clip("music", 4f));
        s.Volume = 0.5f;
        s.mute = mute;
        Audio.MasterVolume = master;
        s.Play();
        world.Step(Eighth);
        Assert.Equal(expected, Audio.Voices[0].Volume);
        // Muting only brings the voice's volume to 0; the source goes on playing.
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void The_history_tells_what_was_asked_in_which_frame_and_ignores_what_an_inactive_source_was_told()
    {
        var horn = Source(Clip("horn", 0.5f), name: "bus");
        var chime = Clip("chime", 0.25f);
        // Two empty frames first, so that the recorded frame numbers, 2 and then 3, differ from
        // the starting count.
        world.Run(2, Eighth);
        horn.Play();
        world.Step(Eighth);
        horn.PlayOneShot(chime, 0.5f);
        horn.Stop();
        // From here the source is inactive: neither the two calls below nor the deactivation
        // itself may leave an event.
        horn.SceneObject.SetActive(false);
        horn.Play();
        horn.PlayOneShot(chime);

        var history = Audio.History.Select(e => (e.Frame, e.Kind, e.ClipName, e.Source.Name)).ToArray();
        Assert.Equal(
        [
            (2L, AudioEventKind.Play, "horn", "bus"),
            (3L, AudioEventKind.PlayOneShot, "chime", "bus"),
            (3L, AudioEventKind.Stop, "horn", "bus"),
        ], history);
        // A one-shot counts as a play of its own clip, and the ignored second request does not
        // raise the count.
        Assert.Equal(1, Audio.TimesPlayed("chime"));
        Assert.Equal(0.5f, Audio.History[1].Volume);
    }

    [Fact]
    public void The_listener_is_the_first_active_one()
    {
        Assert.Null(Audio.Listener);
        var camera = world.CreateObject("camera").AddComponent<AudioListener>();
        var spare = world.CreateObject("spare").AddComponent<AudioListener>();
        Assert.Same(camera, Audio.Listener);
        // Deactivating the first listener hands the role to the next active one in order of
        // creation.
        camera.SceneObject.SetActive(false);
        Assert.Same(spare, Audio.Listener);
    }
}
