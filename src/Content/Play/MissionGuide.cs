using Drivetown.Engine.Objects;
using Drivetown.Platform.Navigation;

namespace Drivetown.Content.Play;

/// <summary>Points the minimap's route at what a street level wants next: the next checkpoint or the parking bay.</summary>
public sealed class MissionGuide : Component
{
    public RouteNavigator navigator = null!;

    private LevelManager? level;
    private bool onStreets;
    private Transform? shown;

    protected override void OnUpdate()
    {
        var current = LevelTargets.Running(World);
        if (current != level)
        {
            level = current;
            // Courses are driven along their own line; a street route to their finish would point the wrong way.
            onStreets = current is not null && LevelTargets.Course(current) is null;
        }
        var next = onStreets ? LevelTargets.Next(current!) : null;
        if (next != shown) Show(next);
    }

    private void Show(Transform? target)
    {
        shown = target;
        if (target is null) navigator.ClearTarget();
        else navigator.SetTargetPoint(target.Position);
    }
}
