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

    /// <summary>
    /// How far ahead of the car the top view looks down, metres: the car sits low on the screen,
    /// so the road ahead (and a bay being driven into) is clear of the panels at the top.
    /// </summary>
    public float topLead = 7f;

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

    // A move this far within one frame, or a turn sharper than this cosine, is a reset, not driving.
    private const float JumpDistance = 8f, JumpTurnCosine = 0.5f;

    // Nearer to the look point than this, a chase camera would sit inside the car's body.
    private const float InsideCarDistance = 3f;

    private const float SaloonWheelbase = 2.6f;

    private VehicleCameraMode mode;
    private Vector3 lastCarPosition;
    private Vector3 lastCarHeading = Vector3.UnitZ;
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
        // A car put somewhere else (a reset, a try again) is not chased there: the view starts afresh.
        if (placed && Jumped(carTransform.Position, flatForward)) placed = false;
        lastCarPosition = carTransform.Position;
        if (flatForward.LengthSquared() > 1e-6f)
        {
            flatForward = Vector3.Normalize(flatForward);
            heading = placed ? TurnTowards(heading, flatForward, Blend(headingSharpness, dt)) : flatForward;
            lastCarHeading = flatForward;
        }
        if (view.Alive() is { } camera) camera.fieldOfView = IsFirstPerson ? firstPersonFieldOfView : chaseFieldOfView;

        switch (mode)
        {
            case VehicleCameraMode.FirstPerson:
                Transform.Position = carTransform.TransformPoint(car.driverEye);
                Transform.Rotation = carTransform.Rotation;
                break;
            case VehicleCameraMode.Top:
                Follow(carTransform.Position + heading * topLead + Axes.Up * topHeight, dt);
                Transform.Rotation = Rotations.LookRotation(-Axes.Up, heading);
                break;
            default:
                bool far = mode == VehicleCameraMode.FarChase;
                // A longer car than a saloon (a bus) is followed from further back and higher up.
                float longer = MathF.Max(0f, car.Wheelbase - SaloonWheelbase);
                var focus = carTransform.Position + Axes.Up * (lookHeight + longer * 0.3f);
                float reach = (far ? farChaseDistance : chaseDistance) + longer * 1.5f;
                var wanted = carTransform.Position - heading * reach + Axes.Up * ((far ? farChaseHeight : chaseHeight) + longer * 0.4f);
                Follow(wanted, dt);
                Transform.Position = OutOfWalls(focus, KeptBehind(carTransform.Position, Transform.Position, reach));
                Transform.Rotation = Rotations.LookRotation(focus - Transform.Position, Axes.Up);
                break;
        }
        placed = true;
    }

    private bool Jumped(Vector3 position, Vector3 flatForward)
    {
        if (Vector3.DistanceSquared(position, lastCarPosition) > JumpDistance * JumpDistance) return true;
        return flatForward.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(flatForward), lastCarHeading) < JumpTurnCosine;
    }

    /// <summary>Turns a flat heading part of the way to another about the vertical, whichever way round is shorter.</summary>
    private static Vector3 TurnTowards(Vector3 from, Vector3 to, float fraction)
    {
        float yaw = MathF.Atan2(from.X, from.Z);
        float delta = MathF.Atan2(to.X, to.Z) - yaw;
        if (delta > MathF.PI) delta -= 2f * MathF.PI;
        if (delta < -MathF.PI) delta += 2f * MathF.PI;
        yaw += delta * fraction;
        return new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
    }

    /// <summary>
    /// The chase point kept behind the car: a car backing into its trailing camera would swallow it,
    /// so the camera is never let nearer than most of its chase distance, nor ahead of the car.
    /// </summary>
    private Vector3 KeptBehind(Vector3 carPosition, Vector3 position, float reach)
    {
        float least = reach * 0.8f;
        var offset = position - carPosition;
        float behind = -Vector3.Dot(offset with { Y = 0f }, heading);
        if (behind >= least) return position;
        return position + heading * (behind - least);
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
        float kept = hit.Distance - wallClearance;
        if (kept >= InsideCarDistance) return focus + direction * kept;
        // A wall right behind the car: look down on it from above instead of from inside it.
        var above = focus + Axes.Up * (chaseHeight + 2.5f) - heading * 1.2f;
        var up = above - focus;
        float reach = up.Length();
        if (World.Physics.Raycast(focus, up / reach, reach + wallClearance, obstacleMask, out RaycastHit roof) && roof.RigidBody is null)
            return focus + up / reach * MathF.Max(roof.Distance - wallClearance, 0.2f);
        return above;
    }

    private static float Blend(float sharpness, float dt) => 1f - MathF.Exp(-MathF.Max(sharpness, 0f) * dt);
}
