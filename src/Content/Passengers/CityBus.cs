using System.Numerics;
using Drivetown.Content.Missions;
using Drivetown.Engine;
using Drivetown.Engine.Assets;
using Drivetown.Engine.Animation;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Rendering;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Passengers;

/// <summary>
/// The city bus the bus missions are driven in: the bus model with its coachwork (waist panels,
/// pillars, a lit destination board), a door on the kerb side whose two leaves swing open on the
/// "door_opened" bool, twenty seats in five rows, and the walk path along the kerb to the door, up
/// the step and down the aisle. Everything hangs under the bus, so the path and seats move with it.
/// </summary>
public static class CityBus
{
    public static VehicleDesign Design => VehicleTemplates.BusDesign;

    /// <summary>The floor inside: the top of the lower body.</summary>
    public static float Floor => Design.BodyClearance + Design.BodySize.Y;

    private static float Roof => Floor + Design.CabinSize.Y;

    private const float Waist = 1.5f;
    private const float DoorRear = 4.2f, DoorFront = 5.3f;
    private const float DoorOpenDegrees = 82f;

    public static readonly AnimatorController DoorController = MakeDoorController();

    private static readonly Material Doorway = new("Bus doorway", new Color(0.05f, 0.06f, 0.07f, 0.8f), 0.2f);
    private static readonly Material Floorboard = new("Bus floor", Color.FromHex(0x4a4d52), 0.1f);
    private static readonly Material Fabric = new("Bus seat fabric", Color.FromHex(0x2b4f9e), 0.1f);
    private static readonly Material SeatFrame = new("Bus seat frame", Color.FromHex(0x9aa0a6), 0.6f);
    private static readonly Material DestinationBoard = CoursePalette.Glowing("Bus destination board", Color.FromHex(0xffb21e), new Color(1f, 0.65f, 0.1f));

    private static readonly float[] SeatRows = [2.5f, 1.1f, -0.3f, -1.7f, -3.1f];
    private static readonly float[] SeatColumns = [-0.85f, -0.42f, 0.42f, 0.85f];

    public static int SeatCount => SeatRows.Length * SeatColumns.Length;

    /// <summary>
    /// The walk path in the bus's own space: along the kerb to the door, up the step, down the aisle.
    /// Walked backwards it ends heading along the kerb, so those who get off walk away down the sidewalk.
    /// </summary>
    public static readonly Vector3[] WalkPath =
    [
        new(2f, 0.15f, 2f),
        new(2f, 0.15f, 4.35f),
        new(0.95f, 0.9f, 4.75f),
        new(0.05f, 0.9f, 3.6f),
        new(0f, 0.9f, 0.4f),
    ];

    private static Mesh? coachwork, leaf, seat;

    /// <summary>The player's city bus: the bus with the player's kit and its fittings.</summary>
    public static Template Template(PlayerKit kit) => new("Player " + Design.Name, world =>
    {
        var root = kit.BuildCar(world, Design);
        Fit(world, root);
        return root;
    });

    /// <summary>Adds the doors, seats, path and the passenger manager to a bus built from <see cref="Design"/>.</summary>
    public static void Fit(World world, SceneObject bus)
    {
        var m = Design.Materials;
        Renderer(world, bus.Transform, "Coachwork", coachwork ??= MakeCoachwork(), [m.Paint, m.Trim, Doorway, Floorboard, DestinationBoard]);

        var animator = bus.AddComponent<Animator>();
        animator.controller = DoorController;
        var doors = bus.AddComponent<BusDoorManager>();
        doors.animator = animator;
        var doorGroup = world.CreateObject("Doors", bus.Transform);
        Leaf(world, doorGroup.Transform, "Rear leaf", DoorRear, DoorOpenDegrees);
        Leaf(world, doorGroup.Transform, "Front leaf", DoorFront, -DoorOpenDegrees);

        var pathObject = world.CreateObject("Passenger path", bus.Transform);
        var path = pathObject.AddComponent<WaypointContainer>();
        path.waypoints = new Transform[WalkPath.Length];
        for (int i = 0; i < WalkPath.Length; i++)
        {
            var point = world.CreateObject($"Point {i}", pathObject.Transform);
            point.Transform.LocalPosition = WalkPath[i];
            path.waypoints[i] = point.Transform;
        }

        var seatGroup = world.CreateObject("Seats", bus.Transform);
        var seats = seatGroup.AddComponent<SeatContainer>();
        seat ??= MakeSeat();
        int n = 0;
        foreach (float z in SeatRows)
        {
            foreach (float x in SeatColumns)
            {
                var place = world.CreateObject($"Seat {++n}", seatGroup.Transform);
                place.Transform.LocalPosition = new Vector3(x, Floor, z);
                place.AddComponent<Seat>();
                place.AddComponent<MeshFilter>().mesh = seat;
                place.AddComponent<MeshRenderer>().sharedMaterials = [Fabric, SeatFrame];
            }
        }

        var manager = bus.AddComponent<BusPassengerManager>();
        manager.passengerWalkWaypoint = path;
        manager.seatContainer = seats;
        manager.doorManager = doors;
    }

    private static AnimatorController MakeDoorController()
    {
        var c = new AnimatorController { Name = "Bus doors" }.AddBool("door_opened");
        c.AddState("Shut", 0f).AddTransition("Opening").If("door_opened");
        c.AddState("Opening", 0.7f).AddTransition("Closing").IfNot("door_opened");
        c.AddState("Closing", 0.7f).AddTransition("Opening").If("door_opened");
        return c;
    }

    // A leaf hangs on a hinge at one end of the doorway and swings out towards the kerb.
    private static void Leaf(World world, Transform parent, string name, float hingeZ, float openDegrees)
    {
        var hinge = world.CreateObject(name, parent);
        hinge.Transform.LocalPosition = new Vector3(Design.BodySize.X * 0.5f + 0.02f, 0f, hingeZ);
        // Both leaves are made pointing back along the side from the front hinge; the rear one is turned round.
        if (openDegrees > 0f) hinge.Transform.LocalRotation = Rotations.FromEuler(0f, 180f, 0f);
        var swing = hinge.AddComponent<AnimatedRotation>();
        swing.AddCurve("Opening", AnimationCurve.EaseInOut(0f, 0f, 1f, openDegrees)).AddCurve("Closing", AnimationCurve.EaseInOut(0f, openDegrees, 1f, 0f));
        var m = Design.Materials;
        var renderer = world.CreateObject("Leaf", hinge.Transform);
        renderer.AddComponent<MeshFilter>().mesh = leaf ??= MakeLeaf();
        renderer.AddComponent<MeshRenderer>().sharedMaterials = [m.Paint, m.Glass, m.Trim];
    }

    private static Mesh MakeCoachwork()
    {
        var d = Design;
        float half = d.BodySize.X * 0.5f + 0.005f;
        float rear = -d.CabinSetBack - d.CabinSize.Z * 0.5f, front = -d.CabinSetBack + d.CabinSize.Z * 0.5f;
        float waistHeight = Waist - Floor, waistMiddle = (Waist + Floor) * 0.5f;
        var parts = new List<MeshPart>
        {
            // Under the windows: the left side whole, the right side up to the door.
            Mesh.Part(Primitive.Box, new Vector3(-half, waistMiddle, (front + rear) * 0.5f), new Vector3(0.03f, waistHeight, front - rear), null, 0),
            Mesh.Part(Primitive.Box, new Vector3(half, waistMiddle, (DoorRear + rear) * 0.5f), new Vector3(0.03f, waistHeight, DoorRear - rear), null, 0),
            Mesh.Part(Primitive.Box, new Vector3(0f, (Floor + 1.25f) * 0.5f, front + 0.005f), new Vector3(d.CabinSize.X, 1.25f - Floor, 0.03f), null, 0),
            Mesh.Part(Primitive.Box, new Vector3(0f, (Floor + 2.1f) * 0.5f, rear - 0.005f), new Vector3(d.CabinSize.X, 2.1f - Floor, 0.03f), null, 0),
            // The doorway, dark where the leaves are not.
            Mesh.Part(Primitive.Box, new Vector3(half + 0.005f, (d.BodyClearance + Roof - 0.25f) * 0.5f, (DoorRear + DoorFront) * 0.5f),
                new Vector3(0.02f, Roof - 0.25f - d.BodyClearance, DoorFront - DoorRear), null, 2),
            Mesh.Part(Primitive.Box, new Vector3(0f, Floor + 0.006f, (front + rear) * 0.5f), new Vector3(d.CabinSize.X - 0.04f, 0.012f, front - rear - 0.04f), null, 3),
            Mesh.Part(Primitive.Box, new Vector3(0f, Roof - 0.2f, front + 0.02f), new Vector3(1.7f, 0.26f, 0.03f), null, 4),
            Mesh.Part(Primitive.Box, new Vector3(0f, Roof - 0.2f, front + 0.005f), new Vector3(d.CabinSize.X, 0.36f, 0.025f), null, 1),
        };
        // Window pillars down both sides, none across the doorway.
        for (float z = rear + 0.1f; z < front; z += 1.6f)
        {
            parts.Add(Mesh.Part(Primitive.Box, new Vector3(-half, (Waist + Roof) * 0.5f, z), new Vector3(0.04f, Roof - Waist, 0.12f), null, 1));
            if (z < DoorRear - 0.1f) parts.Add(Mesh.Part(Primitive.Box, new Vector3(half, (Waist + Roof) * 0.5f, z), new Vector3(0.04f, Roof - Waist, 0.12f), null, 1));
        }
        parts.Add(Mesh.Part(Primitive.Box, new Vector3(half, (Waist + Roof) * 0.5f, DoorRear - 0.06f), new Vector3(0.05f, Roof - Waist, 0.12f), null, 1));
        return new Mesh("Bus coachwork", parts.ToArray());
    }

    // One leaf: paint below, glass above, in a dark frame; made from its hinge backwards along the side.
    private static Mesh MakeLeaf()
    {
        float width = (DoorFront - DoorRear) * 0.5f - 0.02f;
        float bottom = Design.BodyClearance + 0.05f, top = Roof - 0.3f, z = -width * 0.5f - 0.01f;
        return new Mesh("Bus door leaf",
            Mesh.Part(Primitive.Box, new Vector3(0f, (bottom + Waist) * 0.5f, z), new Vector3(0.04f, Waist - bottom, width), null, 0),
            Mesh.Part(Primitive.Box, new Vector3(0f, (Waist + top) * 0.5f, z), new Vector3(0.03f, top - Waist, width - 0.08f), null, 1),
            Mesh.Part(Primitive.Box, new Vector3(0f, top - 0.03f, z), new Vector3(0.05f, 0.06f, width), null, 2),
            Mesh.Part(Primitive.Box, new Vector3(0f, (Waist + top) * 0.5f, -width - 0.01f), new Vector3(0.05f, top - Waist, 0.05f), null, 2));
    }

    // A seat as a sitter uses it: the hips over the cushion's back half, the thighs along it.
    private static Mesh MakeSeat()
    {
        float h = PassengerModel.SeatHeight;
        return new Mesh("Bus seat",
            Mesh.Part(Primitive.Box, new Vector3(0f, h - 0.06f, 0.12f), new Vector3(0.4f, 0.1f, 0.44f), null, 0),
            Mesh.Part(Primitive.Box, new Vector3(0f, h + 0.3f, -0.14f), new Vector3(0.4f, 0.62f, 0.08f), null, 0),
            Mesh.Part(Primitive.Box, new Vector3(0f, (h - 0.11f) * 0.5f, 0.1f), new Vector3(0.06f, h - 0.11f, 0.06f), null, 1));
    }

    private static void Renderer(World world, Transform parent, string name, Mesh mesh, Material[] materials)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<MeshFilter>().mesh = mesh;
        obj.AddComponent<MeshRenderer>().sharedMaterials = materials;
    }

}
