/*
 * Turns the numbers of a VehicleDesign into a car's object tree and returns its root. Build works
 * from the root down: physics first, then the meshes, wheels and lamps, and last the Vehicle,
 * whose light arrays need the lamp pairs to exist already. Renderer, AddWheel and LampPair each
 * add one kind of child. Positions are local to the car: X to the right, Y up from the ground, Z
 * towards the nose.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Engine.Rendering;

namespace Drivetown.Platform.Vehicles;

/// <summary>
/// Builds a car's scene objects from a <see cref="VehicleDesign"/>: the root (named after the model)
/// with the rigid body, the body and cabin colliders and the <see cref="Vehicle"/>; "Body" (the
/// outside, shown in the chase views), "Interior" (dashboard, steering wheel and seats), "Wheels"
/// with the four <see cref="VehicleWheel"/>s and their tyres, and "Lights" with the low beam, high
/// beam and brake lamps as lens flares, switched off. The root stands on the ground at its origin.
/// </summary>
public static class VehicleBuilder
{
    public const string BodyName = "Body";
    public const string InteriorName = "Interior";
    public const string WheelsName = "Wheels";
    public const string LightsName = "Lights";

    public static SceneObject Build(World world, VehicleDesign d)
    {
        // Runs before the root is put on the vehicle layer below.
        VehicleLayers.EnsureNamed();
        var m = d.Materials;
        var root = world.CreateObject(d.Name);
        root.Layer = VehicleLayers.Vehicle;

        var body = root.AddComponent<RigidBody>();
        body.mass = d.Mass;
        // Turned off so that the design's own point counts, not one worked out from the two boxes.
        body.automaticCenterOfMass = false;
        body.centerOfMass = d.CenterOfMass;
        body.angularDrag = 0.3f;

        var lower = root.AddComponent<BoxCollider>();
        // A box is placed by its centre, so half the height is added to rest its underside at the
        // clearance. With a clearance of 0.3 and a height of 0.6 the centre is at 0.6 and the box
        // spans 0.3 to 0.9.
        lower.center = new Vector3(0f, d.BodyClearance + d.BodySize.Y * 0.5f, 0f);
        lower.size = d.BodySize;
        lower.friction = 0.4f;
        var cabin = root.AddComponent<BoxCollider>();
        // Stands on top of the lower box: in the same example a cabin 0.5 high is centred at 1.15
        // and reaches 1.4. The set-back is negated because the rear lies towards negative Z.
        cabin.center = new Vector3(0f, d.BodyClearance + d.BodySize.Y + d.CabinSize.Y * 0.5f, -d.CabinSetBack);
        cabin.size = d.CabinSize;
        cabin.friction = 0.4f;

        var meshes = d.Meshes;
        // The materials go to the renderer in this order, so it has to match the order of the
        // mesh's sections.
        Renderer(world, BodyName, root.Transform, meshes.Body, [m.Paint, m.Glass, m.Trim, m.Lamp, m.TailLamp]);
        Renderer(world, InteriorName, root.Transform, meshes.Interior, [m.Interior, m.Trim, m.Paint]);

        var wheelGroup = world.CreateObject(WheelsName, root.Transform);
        AddWheel(world, wheelGroup.Transform, d, WheelPlacement.FrontLeft);
        AddWheel(world, wheelGroup.Transform, d, WheelPlacement.FrontRight);
        AddWheel(world, wheelGroup.Transform, d, WheelPlacement.RearLeft);
        AddWheel(world, wheelGroup.Transform, d, WheelPlacement.RearRight);

        var lights = world.CreateObject(LightsName, root.Transform);
        // Headlamps are moved 0.05 forwards and tail lamps 0.05 backwards, so the flares sit just
        // outside the bodywork.
        var lamp = VehicleMeshes.HeadlampPosition(d) + new Vector3(0f, 0f, 0.05f);
        var tail = VehicleMeshes.TailLampPosition(d) - new Vector3(0f, 0f, 0.05f);
        var white = new Color(1f, 0.96f, 0.85f);
        var lowBeam = LampPair(world, "Low Beam", lights.Transform, lamp, white, 0.6f);
        // Raised by 0.03 so that it does not coincide with the low beam when both are lit, and
        // twice as bright.
        var highBeam = LampPair(world, "High Beam", lights.Transform, lamp + new Vector3(0f, 0.03f, 0f), white, 1.2f);
        var brakeLamps = LampPair(world, "Brake Lights", lights.Transform, tail, new Color(1f, 0.1f, 0.05f), 0.5f);

        var vehicle = root.AddComponent<Vehicle>();
        vehicle.driveType = d.DriveType;
        vehicle.maxSpeed = d.MaxSpeed;
        vehicle.maxTorque = d.MaxTorque;
        vehicle.brakeForce = d.BrakeForce;
        vehicle.handbrakeForce = d.HandbrakeForce;
        vehicle.downForce = d.DownForce;
        vehicle.grip = d.Grip;
        vehicle.maxSteerAngle = d.MaxSteerAngle;
        vehicle.steerSpeed = d.SteerSpeed;
        vehicle.antiRoll = d.AntiRoll;
        vehicle.driverEye = d.DriverEye;
        // The arrays hold the pair objects, not single lamps, so one entry covers left and right.
        vehicle.lowBeamLights = [lowBeam];
        vehicle.highBeamLights = [highBeam];
        vehicle.brakeLights = [brakeLamps];
        return root;
    }

    private static MeshRenderer Renderer(World world, string name, Transform parent, Mesh mesh, Material[] materials)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<MeshFilter>().mesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.sharedMaterials = materials;
        return renderer;
    }

    /// <summary>
    /// Places one wheel at its suspension mount and hangs the tyre below it as a child. Left wheels
    /// get negative X: a track of 1.5 gives -0.75 and 0.75.
    /// </summary>
    private static void AddWheel(World world, Transform parent, VehicleDesign d, WheelPlacement placement)
    {
        float x = d.Track * 0.5f * (placement.IsLeft() ? -1f : 1f);
        float z = placement.IsFront() ? d.FrontAxle : d.RearAxle;
        var obj = world.CreateObject(placement.ToString(), parent);
        obj.Transform.LocalPosition = new Vector3(x, d.MountHeight, z);
        var wheel = obj.AddComponent<VehicleWheel>();
        wheel.placement = placement;
        wheel.radius = d.WheelRadius;
        wheel.suspensionDistance = d.SuspensionDistance;
        wheel.spring = d.Spring;
        wheel.damper = d.Damper;
        wheel.targetPosition = d.SuspensionTarget;
        var tyre = Renderer(world, "Tyre", obj.Transform, d.Meshes.Wheel, [d.Materials.Tyre, d.Materials.Rim]);
        // Starts the tyre where the loaded suspension rests, not fully extended. With a travel of
        // 0.2 and a rest compression of 0.08 it hangs 0.12 below the mount.
        tyre.Transform.LocalPosition = new Vector3(0f, -(d.SuspensionDistance - VehicleWheel.RestCompressionOf(d.SuspensionDistance, d.SuspensionTarget)), 0f);
        wheel.visual = tyre.Transform;
    }

    /// <summary>Two lens flares mirrored across the car, under one switch object that starts off.</summary>
    private static SceneObject LampPair(World world, string name, Transform parent, Vector3 right, Color color, float brightness)
    {
        var pair = world.CreateObject(name, parent);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var lamp = world.CreateObject(side > 0f ? "Right" : "Left", pair.Transform);
            // The position passed in is the right lamp's, with positive X; multiplying by the side
            // mirrors it, so 0.6 gives 0.6 and -0.6.
            lamp.Transform.LocalPosition = right with { X = right.X * side };
            // Lamps at the back shine backwards.
            if (right.Z < 0f) lamp.Transform.LocalRotation = Rotations.FromEuler(0f, 180f, 0f);
            var flare = lamp.AddComponent<LensFlare>();
            flare.color = color;
            flare.brightness = brightness;
            // A directional flare depends on which way the lamp faces, hence the half turn above
            // for lamps behind the origin.
            flare.directional = true;
        }
        // Done on the parent, so both lamps go dark together and switching this one object lights
        // them again.
        pair.SetActive(false);
        return pair;
    }
}
