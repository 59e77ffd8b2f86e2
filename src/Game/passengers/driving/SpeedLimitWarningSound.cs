using Drivetown.Engine.Audio;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

/// <summary>
/// Chimes once each time the car goes above the limit in force. It is armed again only once the
/// car has been at or below a limit, so speeding from one limited street into the next is one chime.
/// </summary>
public sealed class SpeedLimitWarningSound : Component
{
    public AudioClip? warningAudio;

    private AudioSource? source;
    private SpeedLimitDetector? detector;
    private Vehicle? vehicle;
    private bool isWarned;

    /// <summary>Whether the car has been warned since it was last at or below a limit.</summary>
    public bool IsWarned => isWarned;

    public AudioSource? Source => source;

    protected override void OnCreated()
    {
        vehicle = GetComponent<Vehicle>();
        detector = GetComponent<SpeedLimitDetector>();
        if (vehicle is null || detector is null)
            Log.Error($"The speed warning on '{SceneObject.Name}' needs a car and a speed-limit detector on the same object; it stays quiet.");
        source = AddComponent<AudioSource>();
        source.playOnActivation = false;
        source.clip = warningAudio;
    }

    protected override void OnUpdate()
    {
        if (detector.Alive() is not { } limits || vehicle.Alive() is not { } car) return;
        int limit = limits.SpeedLimit;
        if (limit <= 0) return;
        if (car.Speed > limit)
        {
            if (isWarned) return;
            source.Alive()?.Play();
            isWarned = true;
        }
        else
        {
            isWarned = false;
        }
    }
}
