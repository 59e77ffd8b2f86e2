/*
 * Builds people from meshes shared by the whole crowd, making only four coloured materials anew
 * for each person. Build lays out a chain of objects, root to body to hip to knee and body to
 * shoulder, while Hinge adds the joints and Renderer the visible parts. The controller has three
 * states, Idle, Walk and Sit, and the body and every joint carry a curve under each of those
 * names, so a state renamed or added must change in MakeController, Build and Hinge alike.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Animation;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Rendering;

namespace Drivetown.Content.Passengers;

/// <summary>
/// A small low-poly person: boxes for the body and limbs, a ball for the head, hips, knees and
/// shoulders on hinges that the animator swings while "walking" and folds while "sitting". The root
/// stands at the feet and carries the <see cref="Passenger"/>, its animator and its follower.
/// Clothes and skin are drawn from the world's seeded random numbers, so a seed gives the same crowd.
/// </summary>
public static class PassengerModel
{
    /// <summary>
    /// Thigh and shin must add up to this: the knee sits at 0.88 - 0.44 = 0.44, and the shoe's
    /// underside is 0.41 + 0.035 = 0.445 below it, so the soles meet the floor to within 0.005.
    /// Changing one length alone lifts or sinks the feet.
    /// </summary>
    public const float HipHeight = 0.88f;
    public const float ThighLength = 0.44f;

    /// <summary>A sitter's hips drop by a thigh's length: feet on the floor, seat under the hips.</summary>
    public const float SeatHeight = HipHeight - ThighLength;

    private const float StrideSeconds = 1f;

    public static readonly AnimatorController Controller = MakeController();

    /// <summary>
    /// The list's length bounds the random draw in Build, so adding or removing a colour changes
    /// who wears what for a given seed. The same holds for the three lists below.
    /// </summary>
    private static readonly Color[] Tops =
    [
        Color.FromHex(0xc0392b), Color.FromHex(0x2e86c1), Color.FromHex(0x27ae60), Color.FromHex(0xf1c40f), Color.FromHex(0x8e44ad),
        Color.FromHex(0xe67e22), Color.FromHex(0xecf0f1), Color.FromHex(0x16a085), Color.FromHex(0xd35480), Color.FromHex(0x34495e),
    ];

    private static readonly Color[] Bottoms =
    [
        Color.FromHex(0x2c3e50), Color.FromHex(0x1f3a5f), Color.FromHex(0x4d4d4d), Color.FromHex(0x6b4f32), Color.FromHex(0x23252b), Color.FromHex(0x7a8a99),
    ];

    private static readonly Color[] Skins =
    [
        Color.FromHex(0xf1c7a5), Color.FromHex(0xe0ac85), Color.FromHex(0xc68a5e), Color.FromHex(0x8d5a3b), Color.FromHex(0x5c3a26),
    ];

    private static readonly Color[] Hair = [Color.FromHex(0x2b1d14), Color.FromHex(0x5a3a1e), Color.FromHex(0xc9a45c), Color.FromHex(0x1a1a1a), Color.FromHex(0x8c8c8c)];

    // Material slots of a person's renderers.
    private const int TopSlot = 0, BottomSlot = 1, SkinSlot = 2, HairSlot = 3, ShoeSlot = 4;

    private static readonly Material Shoes = new("Shoes", Color.FromHex(0x222222), 0.3f);

    /// <summary>
    /// Heights count from the feet, because the body rests at the root's origin: the head's centre
    /// is at 0.88 + 0.78 = 1.66 and its top at 1.66 + 0.135 = 1.795.
    /// </summary>
    private static readonly Mesh TorsoMesh = new("Passenger torso",
        Mesh.Part(Primitive.Box, new Vector3(0f, HipHeight + 0.05f, 0f), new Vector3(0.36f, 0.14f, 0.22f), null, BottomSlot),
        Mesh.Part(Primitive.Box, new Vector3(0f, HipHeight + 0.34f, 0f), new Vector3(0.4f, 0.48f, 0.24f), null, TopSlot),
        Mesh.Part(Primitive.Box, new Vector3(0f, HipHeight + 0.62f, 0f), new Vector3(0.1f, 0.1f, 0.1f), null, SkinSlot),
        Mesh.Part(Primitive.Sphere, new Vector3(0f, HipHeight + 0.78f, 0f), new Vector3(0.24f, 0.27f, 0.25f), null, SkinSlot),
        Mesh.Part(Primitive.Box, new Vector3(0f, HipHeight + 0.87f, -0.02f), new Vector3(0.25f, 0.08f, 0.25f), null, HairSlot));

    /// <summary>
    /// The box hangs from its origin, 0 down to -0.44, so turning the hip object pivots the thigh
    /// at its top end. Shin and arm hang from their joints in the same way.
    /// </summary>
    private static readonly Mesh ThighMesh = new("Passenger thigh",
        Mesh.Part(Primitive.Box, new Vector3(0f, -ThighLength * 0.5f, 0f), new Vector3(0.16f, ThighLength, 0.18f), null, BottomSlot));

    private static readonly Mesh ShinMesh = new("Passenger shin",
        Mesh.Part(Primitive.Box, new Vector3(0f, -0.2f, 0f), new Vector3(0.14f, 0.4f, 0.16f), null, BottomSlot),
        Mesh.Part(Primitive.Box, new Vector3(0f, -0.41f, 0.05f), new Vector3(0.15f, 0.07f, 0.27f), null, ShoeSlot));

    private static readonly Mesh ArmMesh = new("Passenger arm",
        Mesh.Part(Primitive.Box, new Vector3(0f, -0.26f, 0f), new Vector3(0.11f, 0.52f, 0.12f), null, TopSlot),
        Mesh.Part(Primitive.Box, new Vector3(0f, -0.57f, 0f), new Vector3(0.09f, 0.1f, 0.1f), null, SkinSlot));

    /// <summary>A person standing at <paramref name="feet"/> facing <paramref name="heading"/> (degrees from north).</summary>
    public static Passenger Build(World world, Transform parent, string name, Vector3 feet, float heading)
    {
        // Each person takes four draws, in the order top, trousers, skin, hair. An extra draw or a
        // new order changes this person and whatever draws from the same numbers afterwards.
        var rng = world.Random;
        // The order must follow the slot constants, since a mesh part's slot number picks its
        // material here. Shoes is one material for everybody, so recolouring it recolours the
        // whole crowd's.
        Material[] look =
        [
            new($"{name} top", Tops[rng.Range(0, Tops.Length)], 0.15f),
            new($"{name} trousers", Bottoms[rng.Range(0, Bottoms.Length)], 0.1f),
            new($"{name} skin", Skins[rng.Range(0, Skins.Length)], 0.25f),
            new($"{name} hair", Hair[rng.Range(0, Hair.Length)], 0.1f),
            Shoes,
        ];

        var root = world.CreateObject(name, parent);
        root.Transform.Position = feet;
        root.Transform.Rotation = Rotations.FromEuler(0f, heading, 0f);
        var animator = root.AddComponent<Animator>();
        animator.controller = Controller;
        var follower = root.AddComponent<WaypointFollower>();
        follower.followSpeed = 1.3f;
        var passenger = root.AddComponent<Passenger>();
        passenger.animator = animator;
        passenger.waypointFollower = follower;

        // The bob and the drop into a seat move this child, not the root, so the root stays at
        // floor level for the follower to carry while the limbs, parented below the body, move
        // along.
        var body = world.CreateObject("Body", root.Transform);
        body.AddComponent<AnimatedPosition>().AddCurve("Idle", AnimationCurve.Constant(0f)).AddCurve("Walk", Bob()).AddCurve("Sit", AnimationCurve.Constant(-ThighLength));
        Renderer(world, body.Transform, "Torso", TorsoMesh, look);

        for (int side = -1; side <= 1; side += 2)
        {
            // The left leg leads while the right arm does; the two sides swing half a stride apart.
            bool left = side < 0;
            // At a quarter of the stride Swing(24) gives -24, the left leg forward, and Swing(-24)
            // gives 24, the right leg back. Seated, -90 lays the thigh level.
            var hip = Hinge(world, body.Transform, left ? "Left hip" : "Right hip", new Vector3(0.1f * side, HipHeight, 0f),
                Swing(left ? 24f : -24f), -90f);
            Renderer(world, hip, "Thigh", ThighMesh, look);
            // The knee hangs on the hip and inherits its turn, so seated the two cancel, -90 + 90
            // = 0, and the shin stands upright. Walking, it bends to 35 just when its own leg is
            // furthest back.
            var knee = Hinge(world, hip, "Knee", new Vector3(0f, -ThighLength, 0f), Bend(left), 90f);
            Renderer(world, knee, "Shin", ShinMesh, look);
            // The amplitude's sign is opposite to the same side's hip, so each arm goes back as
            // its leg goes forward. At 0.26 out, the arm's inner face is at 0.205, just clear of
            // the torso's 0.2.
            var shoulder = Hinge(world, body.Transform, left ? "Left shoulder" : "Right shoulder", new Vector3(0.26f * side, HipHeight + 0.54f, 0f),
                Swing(left ? -20f : 20f), -35f);
            Renderer(world, shoulder, "Arm", ArmMesh, look);
        }
        return passenger;
    }

    /// <summary>Idle, walking and seated poses, switched by the "walking" and "sitting" bools.</summary>
    private static AnimatorController MakeController()
    {
        // The exits of Walk and of Sit test both bools, so at most one of a state's exits can
        // apply. With both bools set, neither state has an exit that passes, and the person stays
        // walking or seated until one is cleared.
        var c = new AnimatorController { Name = "Passenger" }.AddBool("walking").AddBool("sitting");
        var idle = c.AddState("Idle", 1f, loop: true);
        idle.AddTransition("Walk").If("walking");
        idle.AddTransition("Sit").If("sitting");
        var walk = c.AddState("Walk", StrideSeconds, loop: true);
        walk.AddTransition("Sit").If("sitting").IfNot("walking");
        walk.AddTransition("Idle").IfNot("walking").IfNot("sitting");
        var sit = c.AddState("Sit", 1f, loop: true);
        sit.AddTransition("Walk").If("walking").IfNot("sitting");
        sit.AddTransition("Idle").IfNot("sitting").IfNot("walking");
        return c;
    }

    /// <summary>
    /// Takes the joint's place in its parent's space and returns its transform, on which the caller
    /// hangs the limb's mesh and any further joint.
    /// </summary>
    private static Transform Hinge(World world, Transform parent, string name, Vector3 at, AnimationCurve walk, float seated)
    {
        var hinge = world.CreateObject(name, parent);
        hinge.Transform.LocalPosition = at;
        var turn = hinge.AddComponent<AnimatedRotation>();
        turn.axis = Axes.Right;
        turn.AddCurve("Idle", AnimationCurve.Constant(0f)).AddCurve("Walk", walk).AddCurve("Sit", AnimationCurve.Constant(seated));
        return hinge.Transform;
    }

    // Negative turns about the right axis swing a hanging limb forwards.
    private static AnimationCurve Swing(float amplitude) => new AnimationCurve()
        .AddKey(0f, 0f, CurveInterpolation.Smooth).AddKey(0.25f, -amplitude, CurveInterpolation.Smooth)
        .AddKey(0.5f, 0f, CurveInterpolation.Smooth).AddKey(0.75f, amplitude, CurveInterpolation.Smooth).AddKey(1f, 0f);

    // The knee bends while its leg swings back and through.
    private static AnimationCurve Bend(bool left) => left
        ? new AnimationCurve().AddKey(0f, 5f, CurveInterpolation.Smooth).AddKey(0.5f, 5f, CurveInterpolation.Smooth).AddKey(0.75f, 35f, CurveInterpolation.Smooth).AddKey(1f, 5f)
        : new AnimationCurve().AddKey(0f, 5f, CurveInterpolation.Smooth).AddKey(0.25f, 35f, CurveInterpolation.Smooth).AddKey(0.5f, 5f, CurveInterpolation.Smooth).AddKey(1f, 5f);

    // A slight rise at each step.
    private static AnimationCurve Bob() => new AnimationCurve()
        .AddKey(0f, 0f, CurveInterpolation.Smooth).AddKey(0.25f, 0.03f, CurveInterpolation.Smooth)
        .AddKey(0.5f, 0f, CurveInterpolation.Smooth).AddKey(0.75f, 0.03f, CurveInterpolation.Smooth).AddKey(1f, 0f);

    /// <summary>
    /// The mesh goes on its own child with no offset, so it follows the joint above it and its
    /// origin is the pivot.
    /// </summary>
    private static void Renderer(World world, Transform parent, string name, Mesh mesh, Material[] look)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<MeshFilter>().mesh = mesh;
        obj.AddComponent<MeshRenderer>().sharedMaterials = look;
    }
}
