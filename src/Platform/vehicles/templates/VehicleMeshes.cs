using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Rendering;

namespace Drivetown.Platform.Vehicles;

/// <summary>
/// The composite meshes of a car model, made from boxes and cylinders, with the material slots
/// their renderers use. One set per design, shared by every car built from it.
/// </summary>
public sealed class VehicleMeshes
{
    // Material slots of the body renderer.
    public const int PaintSlot = 0;
    public const int GlassSlot = 1;
    public const int TrimSlot = 2;
    public const int LampSlot = 3;
    public const int TailLampSlot = 4;

    // Material slots of the wheel and interior renderers.
    public const int TyreSlot = 0;
    public const int RimSlot = 1;
    public const int InteriorSlot = 0;
    public const int InteriorTrimSlot = 1;
    public const int InteriorPaintSlot = 2;

    private static readonly Quaternion AxleAlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
    private static readonly Quaternion FacingDriver = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f - 0.35f);

    public VehicleMeshes(VehicleDesign d)
    {
        Body = MakeBody(d);
        Wheel = MakeWheel(d);
        Interior = MakeInterior(d);
    }

    public Mesh Body { get; }
    public Mesh Wheel { get; }
    public Mesh Interior { get; }

    /// <summary>Where a front lamp sits; X is for the right-hand one.</summary>
    public static Vector3 HeadlampPosition(VehicleDesign d)
        => new(d.BodySize.X * 0.5f - 0.28f, d.BodyClearance + d.BodySize.Y * 0.72f, d.BodySize.Z * 0.5f + 0.01f);

    public static Vector3 TailLampPosition(VehicleDesign d)
        => new(d.BodySize.X * 0.5f - 0.25f, d.BodyClearance + d.BodySize.Y * 0.75f, -d.BodySize.Z * 0.5f - 0.01f);

    private static Mesh MakeBody(VehicleDesign d)
    {
        var body = d.BodySize;
        var cabin = d.CabinSize;
        float bodyMiddle = d.BodyClearance + body.Y * 0.5f;
        float cabinMiddle = d.BodyClearance + body.Y + cabin.Y * 0.5f;
        var lamp = HeadlampPosition(d);
        var tail = TailLampPosition(d);
        var lampSize = new Vector3(0.34f, 0.13f, 0.05f);
        return new Mesh($"{d.Name} Body",
            Mesh.Part(Primitive.Box, new Vector3(0f, bodyMiddle, 0f), body, materialIndex: PaintSlot),
            Mesh.Part(Primitive.Box, new Vector3(0f, cabinMiddle, -d.CabinSetBack), cabin, materialIndex: GlassSlot),
            Mesh.Part(Primitive.Box, new Vector3(0f, cabinMiddle + cabin.Y * 0.5f, -d.CabinSetBack), new Vector3(cabin.X + 0.02f, 0.06f, cabin.Z - 0.1f), materialIndex: PaintSlot),
            Mesh.Part(Primitive.Box, new Vector3(0f, d.BodyClearance + 0.1f, body.Z * 0.5f), new Vector3(body.X + 0.04f, 0.2f, 0.16f), materialIndex: TrimSlot),
            Mesh.Part(Primitive.Box, new Vector3(0f, d.BodyClearance + 0.1f, -body.Z * 0.5f), new Vector3(body.X + 0.04f, 0.2f, 0.16f), materialIndex: TrimSlot),
            Mesh.Part(Primitive.Box, lamp, lampSize, materialIndex: LampSlot),
            Mesh.Part(Primitive.Box, lamp with { X = -lamp.X }, lampSize, materialIndex: LampSlot),
            Mesh.Part(Primitive.Box, tail, lampSize, materialIndex: TailLampSlot),
            Mesh.Part(Primitive.Box, tail with { X = -tail.X }, lampSize, materialIndex: TailLampSlot));
    }

    private static Mesh MakeWheel(VehicleDesign d)
    {
        float r = d.WheelRadius, w = d.WheelWidth;
        return new Mesh($"{d.Name} Wheel",
            Mesh.Part(Primitive.Cylinder, Vector3.Zero, new Vector3(2f * r, w, 2f * r), AxleAlongX, TyreSlot),
            Mesh.Part(Primitive.Cylinder, Vector3.Zero, new Vector3(1.25f * r, w + 0.02f, 1.25f * r), AxleAlongX, RimSlot),
            // A spoke across the rim shows the wheel turning.
            Mesh.Part(Primitive.Box, Vector3.Zero, new Vector3(w + 0.03f, 1.5f * r, 0.14f * r), materialIndex: TyreSlot));
    }

    private static Mesh MakeInterior(VehicleDesign d)
    {
        var eye = d.DriverEye;
        float floor = d.BodyClearance + d.BodySize.Y;
        float front = -d.CabinSetBack + d.CabinSize.Z * 0.5f;
        float roof = floor + d.CabinSize.Y;
        float back = -d.CabinSetBack - d.CabinSize.Z * 0.5f;
        float side = d.CabinSize.X * 0.5f - 0.04f;
        float bonnet = d.BodySize.Z * 0.5f - front;
        // Everything in the cabin stays low or slim so the road fills the view: the bonnet a little
        // under the body's top, the dashboard no higher than it, the wheel's rim under the line of sight, and round them a thin
        // frame (slim pillars, a narrow rim at the roof's edge, low sills) so it still reads as a car.
        const float frame = 0.035f;
        float wheelY = eye.Y - 0.4f;
        return new Mesh($"{d.Name} Interior",
            Mesh.Part(Primitive.Box, new Vector3(0f, floor - 0.09f, front + bonnet * 0.5f), new Vector3(d.BodySize.X, 0.06f, bonnet), materialIndex: InteriorPaintSlot),
            Mesh.Part(Primitive.Box, new Vector3(side, floor + d.CabinSize.Y * 0.5f, front - frame * 0.5f), new Vector3(frame, d.CabinSize.Y, frame), materialIndex: InteriorPaintSlot),
            Mesh.Part(Primitive.Box, new Vector3(-side, floor + d.CabinSize.Y * 0.5f, front - frame * 0.5f), new Vector3(frame, d.CabinSize.Y, frame), materialIndex: InteriorPaintSlot),
            Mesh.Part(Primitive.Box, new Vector3(0f, roof - frame * 0.5f, front - frame * 0.5f), new Vector3(d.CabinSize.X, frame, frame), materialIndex: InteriorPaintSlot),
            Mesh.Part(Primitive.Box, new Vector3(side, floor + 0.02f, (front + back) * 0.5f), new Vector3(0.06f, 0.04f, front - back), materialIndex: InteriorPaintSlot),
            Mesh.Part(Primitive.Box, new Vector3(-side, floor + 0.02f, (front + back) * 0.5f), new Vector3(0.06f, 0.04f, front - back), materialIndex: InteriorPaintSlot),
            Mesh.Part(Primitive.Box, new Vector3(0f, floor - 0.05f, front - 0.2f), new Vector3(d.CabinSize.X - 0.1f, 0.1f, 0.3f), materialIndex: InteriorSlot),
            Mesh.Part(Primitive.Cylinder, new Vector3(eye.X, wheelY, eye.Z + 0.42f), new Vector3(0.34f, 0.04f, 0.34f), FacingDriver, InteriorTrimSlot),
            Mesh.Part(Primitive.Box, new Vector3(eye.X, floor - 0.1f, eye.Z - 0.1f), new Vector3(0.5f, 0.16f, 0.5f), materialIndex: InteriorSlot),
            Mesh.Part(Primitive.Box, new Vector3(-eye.X, floor - 0.1f, eye.Z - 0.1f), new Vector3(0.5f, 0.16f, 0.5f), materialIndex: InteriorSlot));
    }
}
