using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Tolvane.CheckpointTool;

namespace Drivetown.Game.Tests.Toolkit;

/// <summary>A course of points without colliders, for tests that raise the points' events by hand.</summary>
internal static class PlainCourse
{
    /// <summary>Makes the course under a new "course" object; call it inside <see cref="World.Build{T}"/>.</summary>
    public static (CheckpointContainer course, Checkpoint[] points) Make(World world, int count)
    {
        var root = world.CreateObject("course");
        var points = new Checkpoint[count];
        for (int i = 0; i < count; i++)
        {
            points[i] = world.CreateObject($"P{i}", root.Transform).AddComponent<Checkpoint>();
            points[i].checkpointData = new CheckpointData();
        }
        var course = root.AddComponent<CheckpointContainer>();
        course.containerData = new CheckpointContainerData();
        course.points = [.. points];
        return (course, points);
    }
}
