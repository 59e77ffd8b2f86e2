/*
 * Assembles the garage scene in one pass: a root with the ground collider, the visible room under
 * it, a separate light, and a spawner with a single spawn point. The spawner and the
 * GarageTurntable share the root because the turntable looks the spawner up on its own object and
 * listens for its spawns. The view constants reach the camera through the turntable, which works
 * out the final position from them and from the length of the parked car.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Engine.Rendering;
using VehicleSystem;
using VehicleSystem.DataAssets;

namespace Drivetown.Content.Garage;

/// <summary>
/// The garage bay of the menu: a lit room with a turntable in the middle, the selected car spawned on
/// it, and the camera looking in from the front corner, a little from above.
/// </summary>
public static class GarageBay
{
    public static readonly Vector3 TurntableCentre = new(0f, 0f, 0f);
    public static readonly Vector3 CameraPosition = new(5.4f, 2.5f, 6.6f);
    public static readonly Vector3 CameraTarget = new(0.4f, 0.75f, 0f);

    private static readonly Material Floor = Surface("Garage floor", 0x3b4352, 0.55f);
    private static readonly Material Wall = Surface("Garage wall", 0x283040, 0.15f);
    private static readonly Material Stripe = Surface("Garage stripe", 0xffc83d, 0.3f);
    private static readonly Material Turntable = Surface("Garage turntable", 0x596274, 0.7f);
    private static readonly Material Lamp = Glowing("Garage lamp", 0xfff4dc);

    /// <summary>Builds the bay with its spawner, which puts the selected car on the turntable when created.</summary>
    public static GarageTurntable Build(World world, VehicleContainer vehicles, Camera camera)
    {
        var root = world.CreateObject("Garage bay");
        var ground = root.AddComponent<BoxCollider>();
        // Centred half its height below zero, so the top lies at y = 0, level with the top of the
        // floor box in RoomMesh.
        ground.center = new Vector3(0f, -0.5f, 0f);
        ground.size = new Vector3(24f, 1f, 24f);
        var room = world.CreateObject("Room", root.Transform);
        room.AddComponent<MeshFilter>().mesh = RoomMesh();
        // The order matters: each part of RoomMesh picks its material by index into this list, 0
        // for the floor up to 4 for the lamps.
        room.AddComponent<MeshRenderer>().sharedMaterials = [Floor, Wall, Stripe, Turntable, Lamp];

        // An object of its own, not a child of the bay's root, so hiding or removing the root does
        // not take the light with it.
        var sun = world.CreateObject("Garage lights");
        sun.Transform.Rotation = Rotations.FromEuler(58f, -140f, 0f);
        var light = sun.AddComponent<Light>();
        light.intensity = 1.05f;
        light.ambient = new Color(0.5f, 0.52f, 0.58f);

        var point = world.CreateObject("Turntable point", root.Transform);
        point.Transform.Position = TurntableCentre;
        // Three-quarters from the front as it comes out.
        point.Transform.Rotation = Rotations.FromEuler(0f, 70f, 0f);
        var spawner = root.AddComponent<VehicleSpawner>();
        spawner.vehicleContainer = vehicles;
        spawner.spawnPoints = [point.Transform];
        // No spawn call follows here; the spawner is left to do it, where GarageSpawn calls
        // SpawnSelectedVehicle itself.
        spawner.spawnOnCreate = true;
        camera.fieldOfView = 42f;
        var turntable = root.AddComponent<GarageTurntable>();
        turntable.viewCamera = camera;
        turntable.lookAt = CameraTarget;
        turntable.viewFrom = CameraPosition;
        return turntable;
    }

    /// <summary>
    /// Walls stand only at -X and -Z, leaving open the two sides the camera looks in from. The wall
    /// faces lie at -7.85 and the stripes are centred at -7.8, just in front, so the walls don't
    /// hide them.
    /// </summary>
    private static Mesh RoomMesh() => new("Garage room",
        Mesh.Part(Primitive.Box, new Vector3(0f, -0.05f, 0f), new Vector3(24f, 0.1f, 24f), materialIndex: 0),
        Mesh.Part(Primitive.Box, new Vector3(0f, 3f, -8f), new Vector3(24f, 6f, 0.3f), materialIndex: 1),
        Mesh.Part(Primitive.Box, new Vector3(-8f, 3f, 0f), new Vector3(0.3f, 6f, 24f), materialIndex: 1),
        Mesh.Part(Primitive.Box, new Vector3(0f, 1.1f, -7.8f), new Vector3(24f, 0.12f, 0.05f), materialIndex: 2),
        Mesh.Part(Primitive.Box, new Vector3(-7.8f, 1.1f, 0f), new Vector3(0.05f, 0.12f, 24f), materialIndex: 2),
        Mesh.Part(Primitive.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(7.4f, 0.04f, 7.4f), materialIndex: 3),
        Mesh.Part(Primitive.Box, new Vector3(0f, 5.2f, -7.7f), new Vector3(10f, 0.25f, 0.3f), materialIndex: 4),
        Mesh.Part(Primitive.Box, new Vector3(-7.7f, 5.2f, 0f), new Vector3(0.3f, 0.25f, 10f), materialIndex: 4));

    private static Material Surface(string name, uint color, float smoothness) => new(name, Color.FromHex(color), smoothness);

    private static Material Glowing(string name, uint color)
    {
        var material = new Material(name, Color.FromHex(color), 0.9f);
        material.SetColor(Material.EmissionProperty, Color.FromHex(color));
        return material;
    }
}
