namespace Drivetown.Engine.Audio;

public enum AudioEventKind { Play, PlayOneShot, Stop, Pause, UnPause }

/// <summary>One thing asked of an audio source, in the frame it was asked (0 before the first frame).</summary>
public readonly record struct AudioEvent(long Frame, AudioEventKind Kind, string ClipName, AudioSource Source, float Volume)
{
    public override string ToString() => $"frame {Frame}: {Kind} '{ClipName}' on '{Source.Name}'";
}
