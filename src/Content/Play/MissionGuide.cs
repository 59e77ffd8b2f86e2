using Drivetown.Engine.Objects;
using Drivetown.Platform.Navigation;

namespace Drivetown.Content.Play;

/// <summary>Points the minimap's route at what a street level wants next: the next checkpoint or the parking bay.</summary>
public sealed class MissionGuide : Component
{
    private const int SearchInterval = 20;

    public RouteNavigator navigator = null!;

    private LevelManager? level;
    private Transform? shown;
    private int searchIn;

    protected override void OnUpdate()
    {
        if (level.Alive() is not { } current)
        {
            if (shown is not null) Show(null);
            if (--searchIn > 0) return;
            searchIn = SearchInterval;
            level = World.FindFirst<LevelManager>();
            return;
        }
        // Courses are driven along their own line; a street route to their finish would point the wrong way.
        var next = LevelTargets.Course(current) is null ? LevelTargets.Next(current) : null;
        if (next != shown) Show(next);
    }

    private void Show(Transform? target)
    {
        shown = target;
        if (target is null) navigator.ClearTarget();
        else navigator.SetTargetPoint(target.Position);
    }
}
