using System.Numerics;
using Drivetown.Content.Missions;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Engine.Rendering;
using Tolvane.ParkingTool;

namespace Drivetown.Content.Passengers;

/// <summary>
/// A bus stop by the kerb: a yellow-marked bay in the kerb lane with a detector under each end of a
/// bus parked in it, a shelter with a bench and a sign on the sidewalk, the people waiting there, and
/// the camera that watches the doors while they get on or off. The stop's own place is the shelter.
/// </summary>
internal static class BusStopKit
{
    public const float BayLength = 13f, BayWidth = 3.1f;

    /// <summary>From the bay's middle to the kerb side and the shelter, and how far along the door is.</summary>
    private const float ToShelter = 3.4f, ShelterAlong = -0.5f;

    private static readonly Material Marking = new("Bus bay marking", Color.FromHex(0xf2c230), 0.2f);
    private static readonly Material BayPaint = new("Bus bay paint", new Color(0.95f, 0.75f, 0.15f, 0.22f), 0.2f);
    private static readonly Material Frame = new("Shelter frame", Color.FromHex(0x3d4a57), 0.5f);
    private static readonly Material Pane = new("Shelter glass", new Color(0.7f, 0.85f, 0.95f, 0.3f), 0.9f);
    private static readonly Material Bench = new("Shelter bench", Color.FromHex(0x8a5a36), 0.2f);
    private static readonly Material Sign = CoursePalette.Glowing("Bus stop sign", Color.FromHex(0x1f6fd1), new Color(0.1f, 0.35f, 0.8f));

    private static readonly Mesh BayMesh = MakeBay();
    private static readonly Mesh ShelterMesh = MakeShelter();

    /// <summary>
    /// Builds a stop named <paramref name="name"/> whose bay middle is <paramref name="bay"/>, facing
    /// <paramref name="heading"/> (degrees from north), with <paramref name="waiting"/> people.
    /// </summary>
    public static BusStop Build(MissionBuild build, Transform parent, string name, Vector3 bay, float heading, int waiting)
    {
        var world = build.World;
        var rotation = Rotations.FromEuler(0f, heading, 0f);
        var right = Vector3.Transform(Axes.Right, rotation);
        var forward = Vector3.Transform(Axes.Forward, rotation);

        var root = build.Create(name, parent);
        root.Transform.Position = bay + right * ToShelter + forward * ShelterAlong;
        root.Transform.Rotation = rotation;
        var stop = root.AddComponent<BusStop>();

        var area = build.Create("Bay", root.Transform);
        area.Transform.Position = bay;
        area.Transform.Rotation = rotation;
        stop.busParkingArea = area.AddComponent<ParkingArea>();
        area.AddComponent<MeshFilter>().mesh = BayMesh;
        area.AddComponent<MeshRenderer>().sharedMaterials = [Marking, BayPaint];
        foreach (float along in new[] { 4.2f, -4.2f })
            CourseKit.BayDetector(build, area.Transform, along > 0f ? "Front detector" : "Rear detector", new Vector3(0f, 0.8f, along), new Vector3(0.9f, 1.4f, 0.8f));

        var shelter = build.Create("Shelter", root.Transform);
        shelter.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        shelter.AddComponent<MeshFilter>().mesh = ShelterMesh;
        shelter.AddComponent<MeshRenderer>().sharedMaterials = [Frame, Pane, Bench, Sign];
        var label = build.Create("Name", root.Transform);
        label.Transform.LocalPosition = new Vector3(-0.9f, 3.35f, -2.7f);
        var words = label.AddComponent<TextMesh>();
        words.text = name.ToUpperInvariant();
        words.characterSize = 0.32f;
        words.color = Color.White;
        words.faceCamera = true;

        var group = build.Create("Waiting", root.Transform);
        for (int i = 0; i < waiting; i++)
        {
            // Spread along the sidewalk around the door's end of the shelter, facing the street.
            float along = 2.2f + (i % 4) * 0.9f + world.Random.Range(-0.2f, 0.2f) - ShelterAlong;
            float across = -1.25f + (i / 4) * 0.7f + world.Random.Range(-0.15f, 0.15f);
            var feet = root.Transform.TransformPoint(new Vector3(across, 0.15f, along - 2.6f + (i / 4) * 0.3f));
            PassengerModel.Build(world, group.Transform, $"{name} passenger {i + 1}", feet, heading - 90f + world.Random.Range(-25f, 25f));
        }
        stop.passengerGroup = group.AddComponent<PassengerGroup>();

        // Ahead of the bus on the sidewalk, looking back at the doors.
        var cameraObject = build.Create("Stop camera", root.Transform);
        cameraObject.Tag = Camera.MainCameraTag;
        var eye = bay + right * 4.3f + forward * 10.5f + Axes.Up * 2.7f;
        var look = bay + right * 1.2f + forward * 3.8f + Axes.Up * 1.2f;
        cameraObject.Transform.Position = eye;
        cameraObject.Transform.Rotation = Rotations.LookRotation(look - eye, Axes.Up);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.depth = 10;
        camera.farClip = 400f;
        cameraObject.SetActive(false);
        stop.busStopCamera = camera;
        return stop;
    }

    private static Mesh MakeBay()
    {
        const float line = 0.15f, half = BayWidth * 0.5f, end = BayLength * 0.5f;
        return new Mesh("Bus bay",
            Mesh.Part(Primitive.Box, new Vector3(0f, 0.02f, 0f), new Vector3(BayWidth, 0.02f, BayLength), null, 1),
            Mesh.Part(Primitive.Box, new Vector3(-half, 0.03f, 0f), new Vector3(line, 0.02f, BayLength), null, 0),
            Mesh.Part(Primitive.Box, new Vector3(0f, 0.03f, end), new Vector3(BayWidth, 0.02f, line), null, 0),
            Mesh.Part(Primitive.Box, new Vector3(0f, 0.03f, -end), new Vector3(BayWidth, 0.02f, line), null, 0),
            // "BUS" written as three bars across the bay's front half, as painted on the road.
            Mesh.Part(Primitive.Box, new Vector3(0f, 0.03f, 2.2f), new Vector3(1.8f, 0.02f, 0.3f), null, 0),
            Mesh.Part(Primitive.Box, new Vector3(0f, 0.03f, 3.2f), new Vector3(1.8f, 0.02f, 0.3f), null, 0),
            Mesh.Part(Primitive.Box, new Vector3(0f, 0.03f, -2.2f), new Vector3(1.8f, 0.02f, 0.3f), null, 0));
    }

    // In the stop's own space: X towards the buildings, Z along the street; the sign at the front end.
    private static Mesh MakeShelter()
    {
        const float length = 4f, depth = 1.4f, height = 2.4f, post = 0.08f;
        float back = depth * 0.5f;
        return new Mesh("Bus shelter",
            Mesh.Part(Primitive.Box, new Vector3(-back, height * 0.5f, -length * 0.5f), new Vector3(post, height, post), null, 0),
            Mesh.Part(Primitive.Box, new Vector3(-back, height * 0.5f, length * 0.5f), new Vector3(post, height, post), null, 0),
            Mesh.Part(Primitive.Box, new Vector3(back, height * 0.5f, -length * 0.5f), new Vector3(post, height, post), null, 0),
            Mesh.Part(Primitive.Box, new Vector3(back, height * 0.5f, length * 0.5f), new Vector3(post, height, post), null, 0),
            Mesh.Part(Primitive.Box, new Vector3(0f, height + 0.05f, 0f), new Vector3(depth + 0.3f, 0.1f, length + 0.3f), null, 0),
            Mesh.Part(Primitive.Box, new Vector3(back, height * 0.55f, 0f), new Vector3(0.03f, height * 0.8f, length - 0.1f), null, 1),
            Mesh.Part(Primitive.Box, new Vector3(0f, height * 0.55f, -length * 0.5f), new Vector3(depth - 0.1f, height * 0.8f, 0.03f), null, 1),
            Mesh.Part(Primitive.Box, new Vector3(back - 0.3f, 0.45f, 0f), new Vector3(0.4f, 0.06f, length - 0.6f), null, 2),
            Mesh.Part(Primitive.Box, new Vector3(back - 0.3f, 0.22f, 0f), new Vector3(0.06f, 0.44f, 0.06f), null, 0),
            // The sign on its pole at the kerb, by the shelter's far end, clear of the door and the camera.
            Mesh.Part(Primitive.Cylinder, new Vector3(-0.9f, 1.5f, -2.7f), new Vector3(0.08f, 3f, 0.08f), null, 0),
            Mesh.Part(Primitive.Box, new Vector3(-0.9f, 2.85f, -2.7f), new Vector3(0.06f, 0.55f, 0.55f), null, 3));
    }

}
