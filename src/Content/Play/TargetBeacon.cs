using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Play;

/// <summary>
/// Marks where the running level wants the player next (the next gate, the bay, the finish): a
/// tall glowing column that stands above the roofs, and a marker floating over the spot. The
/// column goes out close by, where it would only fill the windscreen.
/// </summary>
public sealed class TargetBeacon : Component
{
    /// <summary>Closer than this, only the floating marker is shown, metres.</summary>
    public const float ColumnHideDistance = 28f;

    public SceneObject column = null!;
    public SceneObject marker = null!;
    public float markerHeight = 7.5f;

    protected override void OnLateUpdate()
    {
        var target = NextTarget.Of(World);
        bool near = target is not null && NextTarget.DistanceFromPlayer(World, target.Position) < ColumnHideDistance;
        SetShown(column, target is not null && !near);
        SetShown(marker, target is not null);
        if (target is null) return;

        var at = target.Position;
        column.Transform.Position = at;
        float time = World.Time.Time;
        marker.Transform.Position = at + new Vector3(0f, markerHeight + 0.4f * MathF.Sin(time * 2.5f), 0f);
        marker.Transform.Rotation = Rotations.FromEuler(0f, time * 90f % 360f, 0f);
    }

    private static void SetShown(SceneObject part, bool shown)
    {
        if (part.ActiveSelf != shown) part.SetActive(shown);
    }
}
