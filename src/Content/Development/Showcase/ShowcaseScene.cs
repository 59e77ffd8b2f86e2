/*
 * Builds the whole demo in one call, each helper adding its own part of the plaza through Solid,
 * which makes an object with a mesh and materials; helpers add colliders and behaviours where
 * needed. Nothing moves during the build: BodyDropper, Spinner, TriggerLamp and the physics act
 * once the scene runs. The panel comes last because it needs the music source with its volume set
 * and the car's renderer with its materials.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Audio;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Engine.Rendering;

namespace Drivetown.Content.Development.Showcase;

/// <summary>
/// A demo of everything the desktop draws and plays: a sunny plaza with lit, glossy and glass
/// solids, bodies raining onto a ramp and into a trigger zone that lights up, a sign with world
/// text, a street lamp with a lens flare, a car painted from the panel's colour picker, quiet
/// music, and the panel with one of every widget.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    public const string TriggerName = "Trigger zone";
    public const string CarName = "Car";
    public const string CarPaintMaterial = "Car paint";
    public const float MusicVolume = 0.25f;

    /// <summary>
    /// Above the upper half of the ramp: with BodyDropper's spread of 0.6, drops fall at x from
    /// -4.2 to -3.0, while the ramp runs from about -4.6 to -0.8.
    /// </summary>
    private static readonly Vector3 DropCentre = new(-3.6f, 6.5f, 1.6f);

    public static void Build(World world)
    {
        BuildLightAndCamera(world);
        BuildGround(world);
        BuildPhysics(world);
        BuildShowpieces(world);
        BuildSign(world);
        BuildLamp(world);
        BuildSkyline(world);
        var car = BuildCar(world);

        var musicObject = world.CreateObject("Music");
        var music = musicObject.AddComponent<AudioSource>();
        music.clip = AudioClipLibrary.MusicLoop;
        music.loop = true;
        // Must be set before the panel is built, as the volume slider copies it.
        music.Volume = MusicVolume;

        // Index 0 is the paint in the list BuildCar passes to Solid; reordering that list would
        // make the picker colour another part.
        ShowcasePanel.Build(world, music, car, paintMaterial: 0);
    }

    private static void BuildLightAndCamera(World world)
    {
        var sun = world.CreateObject("Sun");
        // The vector is the way the sun shines: steeply down, to the right and away from the
        // camera, so the sides facing the viewer are lit.
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(0.5f, -0.78f, 0.38f), Axes.Up);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 1.15f;
        light.ambient = new Color(0.46f, 0.5f, 0.6f);

        var eye = world.CreateObject("Main camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = new Vector3(-0.8f, 5.8f, -12.5f);
        // LookAt works from the current position, so the position has to be set first.
        eye.Transform.LookAt(new Vector3(1.9f, 1.2f, 2.5f));
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        // Far enough for the skyline, whose farthest corner is about 114 away.
        camera.farClip = 140f;
        camera.background = Color.FromHex(0xa8cdea);
        eye.AddComponent<AudioListener>();
    }

    private static void BuildGround(World world)
    {
        var grass = new Material("Grass", Color.FromHex(0x6e9a57), smoothness: 0.05f);
        var paving = new Material("Paving", Color.FromHex(0xb7b1a4), smoothness: 0.15f);
        var kerb = new Material("Kerb", Color.FromHex(0x8d8a84), smoothness: 0.1f);

        var ground = Solid(world, "Ground", new Mesh("Ground", Mesh.Part(Primitive.Plane, Vector3.Zero, new Vector3(160f, 1f, 160f))), Vector3.Zero, grass);
        var floor = ground.AddComponent<BoxCollider>();
        // The visible ground has no thickness, so the collider is a slab 1 thick, sunk by half to
        // put its top at y = 0, level with the plane.
        floor.center = new Vector3(0f, -0.5f, 0f);
        floor.size = new Vector3(160f, 1f, 160f);

        Solid(world, "Plaza kerb", new Mesh("Kerb", Mesh.Part(Primitive.Box, Vector3.Zero, new Vector3(17f, 0.1f, 15f))), new Vector3(0f, 0.05f, 2.5f), kerb);
        // Smaller than the kerb by 0.3 on each side and 0.02 higher, so the kerb shows as a rim.
        // The paving's top is at 0.07 + 0.05 = 0.12, the level other pieces are placed against.
        Solid(world, "Plaza", new Mesh("Plaza", Mesh.Part(Primitive.Box, Vector3.Zero, new Vector3(16.4f, 0.1f, 14.4f))), new Vector3(0f, 0.07f, 2.5f), paving);
    }

    private static void BuildPhysics(World world)
    {
        var concrete = new Material("Concrete", Color.FromHex(0x9aa3ad), smoothness: 0.2f);
        var stripe = new Material("Stripe", Color.FromHex(0x2f3640), smoothness: 0.2f);

        // A ramp leaning down to the right, into the trigger zone.
        var ramp = Solid(world, "Ramp", Mesh.Box, new Vector3(-2.7f, 1.55f, 1.6f), concrete);
        // The negative turn about Z lowers the right end: it drops by 2.1 * sin 24°, about 0.85,
        // to near y = 0.7, just short of the zone's left side at x = -0.5.
        ramp.Transform.Rotation = Rotations.FromEuler(0f, 0f, -24f);
        ramp.Transform.LocalScale = new Vector3(4.2f, 0.3f, 2.4f);
        // Slippery, so what lands on it slides on into the zone.
        ramp.AddComponent<BoxCollider>().friction = 0.08f;
        // Stands from 0 to 2.2 under the raised end. The ramp's upper face is at about 2.43 there,
        // so the pillar's top stays hidden below it.
        var pillar = Solid(world, "Ramp pillar", Mesh.Box, new Vector3(-4.3f, 1.1f, 1.6f), stripe);
        pillar.Transform.LocalScale = new Vector3(0.5f, 2.2f, 0.5f);
        pillar.AddComponent<BoxCollider>();

        var pad = new Material("Pad", Color.FromHex(0x59606b), smoothness: 0.3f);
        Solid(world, "Trigger pad", new Mesh("Pad", Mesh.Part(Primitive.Box, Vector3.Zero, new Vector3(3f, 0.06f, 3f))), new Vector3(0.9f, 0.13f, 1.6f), pad);

        var zone = Solid(world, TriggerName, Mesh.Box, new Vector3(0.9f, 0.85f, 1.6f), new Material("Zone", new Color(0.7f, 0.85f, 1f, 0.16f), smoothness: 0.6f));
        zone.Transform.LocalScale = new Vector3(2.8f, 1.4f, 2.8f);
        // A trigger reports what enters without blocking it, so bodies slide through the zone
        // while TriggerLamp responds.
        zone.AddComponent<BoxCollider>().isTrigger = true;
        zone.AddComponent<TriggerLamp>();

        var label = world.CreateObject("Trigger label");
        label.Transform.Position = new Vector3(0.9f, 1.95f, 1.6f);
        var text = label.AddComponent<TextMesh>();
        text.text = "TRIGGER ZONE";
        text.characterSize = 0.3f;
        text.color = Color.FromHex(0x1d4f91);
        // Keeps the words readable from wherever the camera stands.
        text.faceCamera = true;

        // The bodies: cubes and balls in bright colours, taking turns to drop onto the ramp.
        uint[] colors = [0xf26b5b, 0x2bb3a3, 0xf2b441, 0x8e7cc3, 0x4aa3df, 0xf08cb4];
        var dropper = world.CreateObject("Dropper").AddComponent<BodyDropper>();
        dropper.dropCentre = DropCentre;
        for (int i = 0; i < colors.Length; i++)
        {
            // Odd indexes are balls, so bodies 2, 4 and 6 are spheres and the rest cubes.
            bool ball = i % 2 == 1;
            var material = new Material($"Body {i + 1}", Color.FromHex(colors[i]), smoothness: ball ? 0.7f : 0.35f);
            // Stacks the bodies 1.2 apart so that they do not start inside one another: the first
            // starts at y = 6.5 and the sixth at 12.5. They first fall by themselves; the dropper
            // then lifts them in list order, beginning with the lowest.
            var start = DropCentre + new Vector3(0.3f * (i % 3) - 0.3f, 1.2f * i, 0.4f * (i % 2) - 0.2f);
            var body = Solid(world, $"Body {i + 1}", ball ? Mesh.Sphere : Mesh.Box, start, material);
            body.Transform.Rotation = Rotations.FromEuler(17f * i, 33f * i, 11f * i);
            if (ball)
            {
                body.Transform.LocalScale = new Vector3(0.6f);
                body.AddComponent<SphereCollider>().bounciness = 0.3f;
            }
            else
            {
                body.Transform.LocalScale = new Vector3(0.55f);
                body.AddComponent<BoxCollider>();
            }
            var rigid = body.AddComponent<RigidBody>();
            rigid.mass = ball ? 0.8f : 1.2f;
            dropper.bodies.Add(rigid);
        }
    }

    private static void BuildShowpieces(World world)
    {
        var plinthMaterial = new Material("Plinth", Color.FromHex(0xe8e2d4), smoothness: 0.25f);
        var plinth = Solid(world, "Plinth", Mesh.Box, new Vector3(4.4f, 0.5f, 2.2f), plinthMaterial);
        plinth.Transform.LocalScale = new Vector3(1.6f, 0.8f, 1.6f);
        plinth.AddComponent<BoxCollider>();

        // The plinth's top is at 0.5 + 0.4 = 0.9 and the ball's radius is 0.65, so a centre at
        // 1.55 rests it exactly on top. Change one and the other must follow.
        var glossy = Solid(world, "Glossy ball", Mesh.Sphere, new Vector3(4.4f, 1.55f, 2.2f), new Material("Red lacquer", Color.FromHex(0xc4161c), smoothness: 0.95f));
        glossy.Transform.LocalScale = new Vector3(1.3f);
        glossy.AddComponent<SphereCollider>();

        var glass = Solid(world, "Glass box", Mesh.Box, new Vector3(2.6f, 1.05f, -1.2f), new Material("Glass", new Color(0.6f, 0.85f, 1f, 0.28f), smoothness: 0.92f));
        glass.Transform.LocalScale = new Vector3(1.5f);
        // At 18 degrees a second, one turn takes 20 s.
        glass.AddComponent<Spinner>().degreesPerSecond = new Vector3(0f, 18f, 0f);
        // Something to look at through the glass.
        var core = Solid(world, "Glass core", Mesh.Cylinder, new Vector3(2.6f, 0.55f, -1.2f), new Material("Core", Color.FromHex(0x2bb3a3), smoothness: 0.5f));
        // A separate object, not a child of the glass, so it stands still while the box turns
        // around it.
        core.Transform.LocalScale = new Vector3(0.5f, 0.9f, 0.5f);
    }

    private static void BuildSign(World world)
    {
        var post = new Material("Post", Color.FromHex(0x5a6270), smoothness: 0.4f);
        var board = new Material("Board", Color.FromHex(0x1d4f91), smoothness: 0.35f);
        var trim = new Material("Trim", Color.FromHex(0xf4f6fb), smoothness: 0.3f);
        // The part indexes follow the order given to Solid: 0 post, 1 board, 2 trim. The board is
        // 0.2 smaller than the trim each way and sits 0.03 nearer the viewer, so the trim shows as
        // a border 0.1 wide.
        var mesh = new Mesh("Sign",
            Mesh.Part(Primitive.Cylinder, new Vector3(-2.1f, 1.3f, 0.1f), new Vector3(0.16f, 2.6f, 0.16f)),
            Mesh.Part(Primitive.Cylinder, new Vector3(2.1f, 1.3f, 0.1f), new Vector3(0.16f, 2.6f, 0.16f)),
            Mesh.Part(Primitive.Box, new Vector3(0f, 2.75f, 0f), new Vector3(5.1f, 1.35f, 0.14f), materialIndex: 2),
            Mesh.Part(Primitive.Box, new Vector3(0f, 2.75f, -0.03f), new Vector3(4.9f, 1.15f, 0.14f), materialIndex: 1));
        Solid(world, "Sign", mesh, new Vector3(-0.4f, 0f, 8.2f), post, board, trim);

        var text = world.CreateObject("Sign text");
        // The board's front face is 0.10 before the sign's origin, so 0.12 keeps the letters 0.02
        // clear of it.
        text.Transform.Position = new Vector3(-0.4f, 2.75f, 8.2f - 0.12f);
        var words = text.AddComponent<TextMesh>();
        words.text = "DRIVETOWN";
        words.characterSize = 0.78f;
        words.color = Color.FromHex(0xffd54a);
    }

    private static void BuildLamp(World world)
    {
        var metal = new Material("Lamp post", Color.FromHex(0x3d434d), smoothness: 0.6f);
        var glow = new Material("Lamp glass", Color.FromHex(0xfff1c9), smoothness: 0.8f);
        // Emission makes the glass look lit by itself; the lamp adds no Light.
        glow.SetColor(Material.EmissionProperty, new Color(1f, 0.85f, 0.55f));
        var mesh = new Mesh("Lamp",
            Mesh.Part(Primitive.Cylinder, new Vector3(0f, 1.8f, 0f), new Vector3(0.16f, 3.6f, 0.16f)),
            Mesh.Part(Primitive.Box, new Vector3(-0.35f, 3.6f, 0f), new Vector3(0.9f, 0.1f, 0.12f)),
            Mesh.Part(Primitive.Sphere, new Vector3(-0.75f, 3.42f, 0f), new Vector3(0.34f), materialIndex: 1));
        var lamp = Solid(world, "Street lamp", mesh, new Vector3(6.4f, 0f, 6.4f), metal, glow);

        var flare = world.CreateObject("Lamp flare", lamp.Transform);
        // The same offset as the glass sphere in the mesh above, so the flare sits at its centre.
        // As a child of the lamp it moves with the post, but moving the sphere means changing
        // both.
        flare.Transform.LocalPosition = new Vector3(-0.75f, 3.42f, 0f);
        var lensFlare = flare.AddComponent<LensFlare>();
        lensFlare.brightness = 0.7f;
        lensFlare.color = new Color(1f, 0.85f, 0.6f);
    }

    // A row of blocks on the horizon, hazed by the fog, so the plaza sits in a town.
    private static void BuildSkyline(World world)
    {
        uint[] palette = [0xd9c7a3, 0xb5654a, 0x8fa3b8, 0xe0b04f, 0x9e9e9e, 0x6f8f6a, 0xc7b9d6];
        for (int i = 0; i < 11; i++)
        {
            // Heights cycle through 5, 10, 15, 7.5 and 12.5, while the depth below cycles through
            // 70, 82 and 76; the differing cycle lengths keep the row from looking regular. Blocks
            // 8 wide at steps of 10.5 leave gaps of 2.5.
            float height = 5f + (i * 7 % 5) * 2.5f;
            var block = Solid(world, $"Skyline {i + 1}", Mesh.Box, new Vector3(-52f + i * 10.5f, height / 2f, 70f + (i * 5 % 3) * 6f),
                new Material($"Skyline {i + 1}", Color.FromHex(palette[i % palette.Length]), smoothness: 0.2f));
            block.Transform.LocalScale = new Vector3(8f, height, 8f);
        }
    }

    private static MeshRenderer BuildCar(World world)
    {
        var paint = new Material(CarPaintMaterial, Color.FromHex(0xe0433a), smoothness: 0.85f);
        var glass = new Material("Car glass", Color.FromHex(0x1e2a38), smoothness: 0.9f);
        var tyre = new Material("Tyre", Color.FromHex(0x1b1c1f), smoothness: 0.1f);
        var lights = new Material("Headlights", Color.FromHex(0xfff6d8), smoothness: 0.9f);
        lights.SetColor(Material.EmissionProperty, new Color(0.6f, 0.55f, 0.4f));

        // A cylinder stands along Y; a quarter turn about Z lays it along the axle, so 0.72 is the
        // wheel's diameter and 0.3 its width.
        var wheel = Rotations.FromEuler(0f, 0f, 90f);
        var mesh = new Mesh("Car",
            Mesh.Part(Primitive.Box, new Vector3(0f, 0.55f, 0f), new Vector3(1.8f, 0.6f, 4f)),
            Mesh.Part(Primitive.Box, new Vector3(0f, 1.05f, -0.25f), new Vector3(1.55f, 0.5f, 2.1f), materialIndex: 1),
            Mesh.Part(Primitive.Cylinder, new Vector3(-0.85f, 0.36f, 1.3f), new Vector3(0.72f, 0.3f, 0.72f), wheel, 2),
            Mesh.Part(Primitive.Cylinder, new Vector3(0.85f, 0.36f, 1.3f), new Vector3(0.72f, 0.3f, 0.72f), wheel, 2),
            Mesh.Part(Primitive.Cylinder, new Vector3(-0.85f, 0.36f, -1.3f), new Vector3(0.72f, 0.3f, 0.72f), wheel, 2),
            Mesh.Part(Primitive.Cylinder, new Vector3(0.85f, 0.36f, -1.3f), new Vector3(0.72f, 0.3f, 0.72f), wheel, 2),
            Mesh.Part(Primitive.Box, new Vector3(-0.6f, 0.62f, 2.01f), new Vector3(0.4f, 0.16f, 0.04f), materialIndex: 3),
            Mesh.Part(Primitive.Box, new Vector3(0.6f, 0.62f, 2.01f), new Vector3(0.4f, 0.16f, 0.04f), materialIndex: 3));
        // The material order must match the part indexes above, with paint at 0 for the body,
        // which names no index. The wheels reach down to 0.36 - 0.36 = 0, so a height of 0.12 sets
        // them on the paving.
        var car = Solid(world, CarName, mesh, new Vector3(-2.6f, 0.12f, -3.4f), paint, glass, tyre, lights);
        car.Transform.Rotation = Rotations.FromEuler(0f, 235f, 0f);
        // Cannot be null, as Solid adds a MeshRenderer to each object it makes.
        return car.GetComponent<MeshRenderer>()!;
    }

    /// <summary>
    /// Makes a visible object without a collider; callers add one where bodies should hit it.
    /// Materials are matched to mesh parts by position. Stock meshes such as Mesh.Box are shared,
    /// so callers size them through LocalScale, while meshes built from parts carry their sizes
    /// themselves.
    /// </summary>
    private static SceneObject Solid(World world, string name, Mesh mesh, Vector3 position, params Material[] materials)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<MeshFilter>().mesh = mesh;
        obj.AddComponent<MeshRenderer>().sharedMaterials = materials;
        return obj;
    }
}
