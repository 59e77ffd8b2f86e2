using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Engine.Rendering;

namespace Drivetown.Platform.Vehicles;

/// <summary>
/// The player's camera: follows a car (by default the world's player vehicle) from behind, from
/// further behind, from the driver's seat or from above. The chase views trail the car's heading
/// smoothly and never end up inside a wall: a ray from the car to the camera against static
/// colliders pulls the camera in front of whatever is in the way. The camera that was activated
/// last is the world's player camera.
/// </summary>
public sealed class VehicleCamera : Component
{
    /// <summary>The car to follow; when none, the world's player vehicle.</summary>
    public Vehicle? target;

    public VehicleCameraMode initialMode = VehicleCameraMode.Chase;

    public float chaseDistance = 6.5f;
    public float chaseHeight = 2.3f;
    public float farChaseDistance = 11f;
    public float farChaseHeight = 4f;
    public float topHeight = 30f;

    /// <summary>Point looked at, metres above the car's origin.</summary>
    public float lookHeight = 1.1f;

    /// <summary>How quickly the chase views catch up, per second; higher is stiffer.</summary>
    public float followSharpness = 7f;

    /// <summary>How quickly the view turns after the car's heading, per second.</summary>
    public float headingSharpness = 4f;

    public float chaseFieldOfView = 60f;
    public float firstPersonFieldOfView = 72f;

    /// <summary>Space kept between the camera and a wall, metres.</summary>
    public float wallClearance = 0.3f;

    public int obstacleMask = VehicleLayers.WorldMask;

    private VehicleCameraMode mode;
    private Vector3 heading = Vector3.UnitZ;
    private Vehicle? followed;
    private Camera? view;
    private bool placed;

    public VehicleCameraMode Mode
    {
        get => mode;
        set
        {
            if (mode == value) return;
            mode = value;
            OnModeChanged?.Invoke();
        }
    }

    public bool IsFirstPerson => mode == VehicleCameraMode.FirstPerson;

    /// <summary>The car followed now, if any.</summary>
    public Vehicle? Target => target.Alive() ?? VehicleRegistry.Of(World).PlayerVehicle;

    public event Action? OnModeChanged;

    /// <summary>Steps to the next view, after the last back to the first.</summary>
    public void NextMode() => Mode = (VehicleCameraMode)(((int)mode + 1) % 4);

    /// <summary>Puts the camera where its view wants it at once, without smoothing.</summary>
    public void Snap() => placed = false;

    /// <summary>Makes a camera object (tagged as the main camera) that follows the player vehicle.</summary>
    public static VehicleCamera Create(World world, string name = "Player Camera")
    {
        return world.Build(() =>
        {
            var obj = world.CreateObject(name);
            obj.Tag = Camera.MainCameraTag;
            obj.AddComponent<Camera>();
            return obj.AddComponent<VehicleCamera>();
        });
    }

    protected override void OnCreated() => mode = initialMode;

    protected override void OnActivated()
    {
        view = GetComponent<Camera>();
        VehicleRegistry.Of(World).CameraActivated(this);
        placed = false;
    }

    protected override void OnDeactivated() => VehicleRegistry.Of(World).CameraDeactivated(this);

    protected override void OnLateUpdate()
    {
        if (Target is not { } car)
        {
            followed = null;
            return;
        }
        if (!ReferenceEquals(car, followed))
        {
            followed = car;
            placed = false;
        }
        var carTransform = car.Transform;
        float dt = World.Time.UnscaledDeltaTime;
        var flatForward = carTransform.Forward with { Y = 0f };
        if (flatForward.LengthSquared() > 1e-6f)
        {
            flatForward = Vector3.Normalize(flatForward);
            var turned = placed ? Vector3.Lerp(heading, flatForward, Blend(headingSharpness, dt)) : flatForward;
            // Turned right round in one go the blend passes through nothing; then take the car's heading.
            heading = turned.LengthSquared() > 1e-6f ? Vector3.Normalize(turned) : flatForward;
        }
        if (view.Alive() is { } camera) camera.fieldOfView = IsFirstPerson ? firstPersonFieldOfView : chaseFieldOfView;

        switch (mode)
        {
            case VehicleCameraMode.FirstPerson:
                Transform.Position = carTransform.TransformPoint(car.driverEye);
                Transform.Rotation = carTransform.Rotation;
                break;
            case VehicleCameraMode.Top:
                Follow(carTransform.Position + Axes.Up * topHeight, dt);
                Transform.Rotation = Rotations.LookRotation(-Axes.Up, heading);
                break;
            default:
                bool far = mode == VehicleCameraMode.FarChase;
                var focus = carTransform.Position + Axes.Up * lookHeight;
                var wanted = carTransform.Position - heading * (far ? farChaseDistance : chaseDistance) + Axes.Up * (far ? farChaseHeight : chaseHeight);
                Follow(wanted, dt);
                Transform.Position = OutOfWalls(focus, Transform.Position);
                Transform.Rotation = Rotations.LookRotation(focus - Transform.Position, Axes.Up);
                break;
        }
        placed = true;
    }

    private void Follow(Vector3 wanted, float dt)
        => Transform.Position = placed ? Vector3.Lerp(Transform.Position, wanted, Blend(followSharpness, dt)) : wanted;

    /// <summary>The camera point pulled in towards the car when a static collider stands between them.</summary>
    private Vector3 OutOfWalls(Vector3 focus, Vector3 position)
    {
        var toCamera = position - focus;
        float distance = toCamera.Length();
        if (distance < 1e-4f) return position;
        var direction = toCamera / distance;
        if (!World.Physics.Raycast(focus, direction, distance + wallClearance, obstacleMask, out RaycastHit hit) || hit.RigidBody is not null)
            return position;
        return focus + direction * MathF.Max(hit.Distance - wallClearance, 0.2f);
    }

    private static float Blend(float sharpness, float dt) => 1f - MathF.Exp(-MathF.Max(sharpness, 0f) * dt);
}
