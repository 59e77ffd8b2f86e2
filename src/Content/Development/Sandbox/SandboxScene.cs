/*
 * Builds a complete small scene from plain shapes in one call: ground, ring road, twelve blocks, a
 * moving box, a camera and a title card. Shape gives each object its look, while Patrol drives the
 * box and FollowCamera trails it, so the box must exist before the camera takes its transform as
 * target. PreviewScenes also uses this build as the backdrop for its screens.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Content.Authoring;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Rendering;

namespace Drivetown.Content.Development.Sandbox;

/// <summary>A small test ground: a floor, a ring of blocks, and a box driving round with a camera behind it.</summary>
public static class SandboxScene
{
    public const string Name = "testground";

    public static void Build(World world)
    {
        var ground = world.CreateObject("Ground");
        Shape(ground, ShapeKind.Plane, new Vector3(120f, 0f, 120f), Color.FromHex(0x5b8c4a));

        var road = world.CreateObject("Ring road");
        // The road and infield are lifted by 0.01 and 0.02 so that their faces do not coincide
        // with the ground or each other. The smaller green disc covers the road's middle, leaving
        // a band from 10.5 to 13.5 from the centre, with Patrol's default radius of 12 in its
        // middle.
        road.Transform.Position = new Vector3(0f, 0.01f, 0f);
        Shape(road, ShapeKind.Cylinder, new Vector3(27f, 0.02f, 27f), Color.FromHex(0x3a3d42));
        var infield = world.CreateObject("Infield");
        infield.Transform.Position = new Vector3(0f, 0.02f, 0f);
        Shape(infield, ShapeKind.Cylinder, new Vector3(21f, 0.02f, 21f), Color.FromHex(0x5b8c4a));

        var palette = new[] { 0xd9c7a3u, 0xb5654au, 0x8fa3b8u, 0xe0b04fu, 0x9e9e9eu, 0x6f8f6au };
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            // The remainder steps through 0, 2, 4, 1, 3, so heights run 4, 9, 14, 6.5, 11.5 and
            // repeat.
            float h = 4f + (i * 7 % 5) * 2.5f;
            var block = world.CreateObject($"Block {i + 1}");
            // Half the height up, so that each block stands on the ground whatever its height.
            block.Transform.Position = new Vector3(MathF.Sin(a) * 24f, h / 2f, MathF.Cos(a) * 24f);
            block.Transform.Rotation = Rotations.FromEuler(0f, a * Rotations.Rad2Deg, 0f);
            Shape(block, ShapeKind.Box, new Vector3(5f, h, 5f), Color.FromHex(palette[i % palette.Length]));
        }

        var car = world.CreateObject("Moving box");
        // This is where Patrol's circle starts at angle zero, so the box does not jump on its
        // first update; Patrol also keeps the 0.8 height.
        car.Transform.Position = new Vector3(0f, 0.8f, 12f);
        Shape(car, ShapeKind.Box, new Vector3(2f, 1.2f, 4f), Color.FromHex(0xd63a2f));
        var cabin = world.CreateObject("Cabin", car.Transform);
        cabin.Transform.LocalPosition = new Vector3(0f, 0.9f, -0.3f);
        Shape(cabin, ShapeKind.Box, new Vector3(1.7f, 0.7f, 2f), Color.FromHex(0x2b3a4a));
        car.AddComponent<Patrol>();

        var camera = world.CreateObject("Main camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 8f, -6f);
        camera.AddComponent<Camera>();
        camera.AddComponent<FollowCamera>().target = car.Transform;

        var (title, _) = Ui.Canvas(world, "Title", sortOrder: 0);
        Ui.Stretch(title);
        var card = Ui.Box(title.Transform, "Card", Ui.TopLeft, new Vector2(24f, 24f), new Vector2(600f, 120f), Theme.Panel.WithAlpha(0.8f));
        Ui.Label(card.Transform, "Name", "Drivetown — şoför ğ ı ö ü ç", Ui.TopLeft, new Vector2(24f, 14f), new Vector2(560f, 56f),
            Theme.HeadingSize, Theme.TextBright, TextAlignment.MiddleLeft, bold: true);
        Ui.Label(card.Transform, "Hint", "Test ground  ·  F3 frame times  ·  F11 full screen", Ui.TopLeft, new Vector2(24f, 70f), new Vector2(560f, 36f),
            24f, Theme.TextDim, TextAlignment.MiddleLeft);
    }

    private static void Shape(Engine.Objects.SceneObject obj, ShapeKind kind, Vector3 size, Color color)
    {
        var r = obj.AddComponent<ShapeRenderer>();
        r.shape = kind;
        r.size = size;
        r.color = color;
    }
}
