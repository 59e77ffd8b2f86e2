using Drivetown.Engine.Objects;
using Drivetown.Platform.Navigation;

namespace Drivetown.Content.Play;

/// <summary>
/// Points the minimap's route at what a street level wants next (the next checkpoint or the parking
/// bay), or shows a course level's line with its finish.
/// </summary>
public sealed class MissionGuide : Component
{
    public RouteNavigator navigator = null!;
    public Minimap minimap = null!;

    private LevelManager? level;
    private bool onStreets;
    private Transform? shown;

    protected override void OnUpdate()
    {
        var current = LevelManager.Running(World);
        if (current != level)
        {
            level = current;
            // Courses are driven along their own line; a street route to their finish would point the wrong way.
            var course = current?.CourseLine;
            onStreets = current is not null && course is null;
            if (course is not null && current!.NextTarget is { } finish) minimap.ShowCourse(course, finish.Position);
            else minimap.ClearCourse();
        }
        var next = onStreets ? current!.NextTarget : null;
        if (next != shown) Show(next);
    }

    private void Show(Transform? target)
    {
        shown = target;
        if (target is null) navigator.ClearTarget();
        else navigator.SetTargetPoint(target.Position);
    }
}
