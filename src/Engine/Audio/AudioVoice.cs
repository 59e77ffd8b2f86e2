namespace Drivetown.Engine.Audio;

/// <summary>
/// One sound that should be heard after this frame. <see cref="Id"/> is new for every start, so a
/// backend keeps one playing sound per id, starts it when <see cref="Started"/> (or when it first
/// sees the id), and stops every sound whose id is no longer listed. <see cref="Volume"/> already
/// includes mute, one-shot scale and master volume; <see cref="Pitch"/> is the playback rate and,
/// for sources that follow the time scale, is 0 while the game stands still.
/// </summary>
public readonly record struct AudioVoice(
    long Id,
    AudioSource Source,
    AudioClip Clip,
    float Volume,
    float Pitch,
    bool Loop,
    float Position,
    bool Started,
    bool OneShot,
    bool Paused);
