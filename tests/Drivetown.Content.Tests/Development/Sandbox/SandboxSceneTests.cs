/*
 * Loads the sandbox scene, steps it for 240 frames, or four seconds, and compares the box and the
 * main camera before and after: the box must have moved while the camera stays near it and faces
 * it.
 */
using System.Numerics;
using Drivetown.Content.Development.Sandbox;
using Drivetown.Engine;
using Drivetown.Engine.Rendering;

namespace Drivetown.Content.Tests.Development.Sandbox;

public class SandboxSceneTests
{
    [Fact]
    public void The_test_ground_loads_and_its_camera_follows_the_moving_box()
    {
        var world = new World();
        GameContent.Register(world);
        Assert.NotNull(world.Scenes.LoadScene(SandboxScene.Name));

        var box = world.Find("Moving box")!.Transform;
        var camera = Camera.Main(world)!;
        var start = box.Position;
        for (int i = 0; i < 240; i++) world.Step(1f / 60f);

        Assert.True(Vector3.Distance(start, box.Position) > 5f, "the box drives round");
        float distance = Vector3.Distance(camera.Transform.Position, box.Position);
        Assert.InRange(distance, 8f, 25f);
        // Both vectors have length one, so the dot product is the cosine of the angle between
        // them; above 0.9 means the box is within about 26 degrees of the view's centre.
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(box.Position - camera.Transform.Position)) > 0.9f,
            "the camera looks at the box");
        Assert.NotEmpty(world.Active<ShapeRenderer>());
    }
}
