using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Engine.Rendering;
using Drivetown.Platform.Navigation;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Driving;

/// <summary>
/// A 3D arrow hovering over the player's car that points along the route the navigator plans, a
/// few car lengths ahead, so a turn shows before it comes. It is there only while there is a route
/// to follow: on street levels and in the free drive, not on a course level or once arrived.
/// </summary>
public sealed class NavigationArrow : Component
{
    public RouteNavigator? navigator;

    /// <summary>The arrow itself, shown and hidden.</summary>
    public SceneObject? arrow;

    /// <summary>Metres over the car's origin.</summary>
    public float height = 2.6f;

    /// <summary>Degrees the arrow's nose is raised, so its face turns towards the chase camera behind.</summary>
    public float tilt = 30f;

    /// <summary>Metres along the route to the point the arrow looks at.</summary>
    public float lookAhead = 14f;

    private static readonly Material ArrowPaint = new("Navigation arrow", Color.FromHex(0x35d0ff), 0.4f);

    public static readonly Mesh ArrowMesh = new("Navigation arrow",
        Mesh.Part(Primitive.Box, new Vector3(0f, 0f, -0.45f), new Vector3(0.34f, 0.2f, 1.3f)),
        Mesh.Part(Primitive.Box, new Vector3(0.3f, 0f, 0.3f), new Vector3(0.3f, 0.2f, 1.0f), Rotations.FromEuler(0f, -40f, 0f)),
        Mesh.Part(Primitive.Box, new Vector3(-0.3f, 0f, 0.3f), new Vector3(0.3f, 0.2f, 1.0f), Rotations.FromEuler(0f, 40f, 0f)));

    /// <summary>Makes the arrow (with its collider shaped like it) and the component that moves it.</summary>
    public static NavigationArrow Build(World world, RouteNavigator navigator)
    {
        var holder = world.CreateObject("Navigation arrow");
        var shape = world.CreateObject("Arrow", holder.Transform);
        var filter = shape.AddComponent<MeshFilter>();
        filter.mesh = ArrowMesh;
        shape.AddComponent<MeshRenderer>().sharedMaterials = [ArrowPaint];
        var collider = shape.AddComponent<MeshCollider>();
        // Nothing bumps into it and no ray (wheels, camera, flares) stops at it.
        collider.isTrigger = true;
        var shaper = shape.AddComponent<NavigationArrowCollider>();
        shaper.meshFilter = filter;
        shaper.meshCollider = collider;
        shape.SetActive(false);

        var guide = holder.AddComponent<NavigationArrow>();
        guide.navigator = navigator;
        guide.arrow = shape;
        return guide;
    }

    protected override void OnLateUpdate()
    {
        if (arrow.Alive() is not { } shape) return;
        var car = VehicleRegistry.Of(World).PlayerVehicle;
        bool shown = car is not null && navigator.Alive() is { HasRoute: true, Arrived: false };
        if (shape.ActiveSelf != shown) shape.SetActive(shown);
        if (!shown) return;

        var route = navigator!.Route;
        var from = car!.Transform.Position;
        var ahead = route.PointAt(MathF.Min(navigator.DistanceAlongRoute + lookAhead, route.Length));
        var direction = (ahead - from) with { Y = 0f };
        shape.Transform.Position = from + new Vector3(0f, height, 0f);
        if (direction.LengthSquared() > 0.01f)
            shape.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(direction), Axes.Up) * Rotations.FromEuler(-tilt, 0f, 0f);
    }
}
