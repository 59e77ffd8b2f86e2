using Drivetown.Engine.Objects;
using Drivetown.Engine.Rendering;

/// <summary>
/// Scales the lens flares of a lamp with the distance to the main camera: brightness <see cref="size"/>
/// over the square root of the distance, so a lamp near by glares and one down the street is a spark.
/// It looks again every 0.2 s of game time, and not at all while the game stands still.
/// </summary>
public sealed class FixedFlare : Component
{
    public const float UpdateInterval = 0.2f;

    // Closer than this (a camera inside the lamp) counts as this close, rather than infinitely bright.
    private const float NearestDistance = 0.01f;

    /// <summary>The brightness at a distance of 1.</summary>
    public float size = 1f;

    private LensFlare[] flares = [];
    private Transform? mainCam;
    private float nextUpdateTime;

    protected override void OnBeforeFirstFrame()
    {
        flares = SceneObject.GetComponentsInChildren<LensFlare>().ToArray();
        mainCam = Camera.Main(World)?.Transform;
    }

    protected override void OnUpdate()
    {
        float now = World.Time.Time;
        if (now < nextUpdateTime) return;
        // A camera that went with its scene is replaced by the one there is now.
        if (mainCam?.SceneObject.Alive() is null) mainCam = Camera.Main(World)?.Transform;
        if (mainCam is null) return;
        float distance = MathF.Max((mainCam.Position - Transform.Position).Length(), NearestDistance);
        float brightness = size / MathF.Sqrt(distance);
        foreach (var flare in flares)
            if (flare.Alive() is { } f) f.brightness = brightness;
        nextUpdateTime = now + UpdateInterval;
    }
}
