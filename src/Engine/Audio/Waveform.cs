namespace Drivetown.Engine.Audio;

/// <summary>Tone shapes of the synthesizer, built from harmonics so that none folds back above the sample rate's limit.</summary>
public enum Waveform { Sine, Square, Saw, Triangle }
