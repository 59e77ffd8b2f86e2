using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Engine.Rendering;
using Drivetown.Platform.Vehicles;
using VehicleSystem;

namespace Drivetown.Content.Garage;

/// <summary>
/// Turns the car on show slowly about its upright, keeps it still and quiet (no one drives in the
/// garage), and steps the camera back for a long car so the whole of it is in view. While a side
/// panel is open the camera glides sideways and a little back, so the car sits in the part of the
/// bay the panel leaves free.
/// </summary>
public sealed class GarageTurntable : Component
{
    /// <summary>Degrees per second.</summary>
    public float turnSpeed = 14f;

    public Camera? viewCamera;

    /// <summary>Where the camera looks, and from where, for a car of <see cref="FramedLength"/> or shorter.</summary>
    public Vector3 lookAt;
    public Vector3 viewFrom;

    public const float FramedLength = 4.6f;

    /// <summary>Panels that cover the right of the bay while they are open.</summary>
    public SceneObject[] sidePanels = [];

    /// <summary>How much further back the camera stands while a panel is open, for the narrower room.</summary>
    public const float PanelPullBack = 1.15f;

    /// <summary>Per second, how quickly the camera settles on a new framing.</summary>
    public float glideRate = 7f;

    private VehicleSpawner? spawner;
    private Vector3 target, from;
    // 0 framed in the whole bay, 1 in the part a panel leaves free; and where that part's centre lies, -1 to 1 across the screen.
    private float aside;
    private float freeCentre;

    protected override void OnActivated()
    {
        spawner = GetComponent<VehicleSpawner>();
        if (spawner is not null) spawner.OnSpawn += Park;
        Park();
    }

    protected override void OnDeactivated()
    {
        if (spawner is not null) spawner.OnSpawn -= Park;
    }

    protected override void OnUpdate()
    {
        Glide();
        if (VehicleRegistry.Of(World).PlayerVehicle is not { } car) return;
        var turn = Quaternion.CreateFromAxisAngle(Axes.Up, turnSpeed * Rotations.Deg2Rad * World.Time.DeltaTime);
        car.Transform.Rotation = Quaternion.Normalize(turn * car.Transform.Rotation);
    }

    private void Park()
    {
        if (VehicleRegistry.Of(World).PlayerVehicle is not { } car) return;
        // Nobody drives in the garage: every pedal let go, the engine off.
        car.canControl = false;
        car.KillEngine();
        Frame(car);
    }

    private void Frame(Vehicle car)
    {
        if (viewCamera is null) return;
        float length = 0f;
        foreach (var box in car.SceneObject.GetComponents<BoxCollider>()) length = MathF.Max(length, box.size.Z);
        float scale = MathF.Max(1f, length / FramedLength);
        target = lookAt with { Y = lookAt.Y * MathF.Sqrt(scale) };
        from = target + (viewFrom - lookAt) * scale;
        Place();
    }

    private void Glide()
    {
        var centre = FreeCentre();
        float wanted = centre is null ? 0f : 1f;
        bool moved = centre is { } c && c != freeCentre;
        if (centre is { } now) freeCentre = now;
        if (aside == wanted && !moved) return;
        float step = 1f - MathF.Exp(-glideRate * World.Time.UnscaledDeltaTime);
        aside = MathF.Abs(wanted - aside) < 0.002f ? wanted : aside + (wanted - aside) * step;
        Place();
    }

    /// <summary>Where the middle of the room left of the open panels lies, from -1 (left edge) to 1; null with no panel open.</summary>
    private float? FreeCentre()
    {
        float left = float.MaxValue;
        for (int i = 0; i < sidePanels.Length; i++)
        {
            if (!sidePanels[i].ActiveInHierarchy || sidePanels[i].GetComponent<Drivetown.Engine.Interface.RectLayout>() is not { } layout) continue;
            // Not laid out yet: wait for the frame that places it.
            if (layout.ScreenRect.Width <= 0f) continue;
            left = MathF.Min(left, layout.ScreenRect.X);
        }
        float width = World.Interface.ScreenWidth;
        if (left == float.MaxValue || width <= 0f) return null;
        return left / width - 1f;
    }

    private void Place()
    {
        if (viewCamera is null) return;
        var view = viewCamera.Transform;
        var back = from - target;
        var eye = target + back * (1f + (PanelPullBack - 1f) * aside);
        view.Position = eye;
        view.LookAt(target);
        if (aside == 0f) return;
        // Moving the camera sideways, still looking the same way, moves what it sees the other way across the screen.
        float aspect = World.Interface.ScreenHeight > 0 ? (float)World.Interface.ScreenWidth / World.Interface.ScreenHeight : 16f / 9f;
        float halfWidth = MathF.Tan(viewCamera.fieldOfView * 0.5f * Rotations.Deg2Rad) * aspect;
        float distance = Vector3.Distance(eye, target);
        var shift = view.Right * (-freeCentre * aside * distance * halfWidth);
        view.Position = eye + shift;
    }
}
