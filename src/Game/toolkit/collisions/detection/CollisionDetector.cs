using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Game.Events;

namespace Tolvane.CollisionDetection;

/// <summary>
/// Sits on the object that takes the hits (the vehicle) and announces the start of a contact with a
/// marked object on an allowed layer, then rests so that one crash counts once.
/// </summary>
public sealed class CollisionDetector : CollisionDetectorBase, IContactHandler
{
    public CollisionDetectorData? detectorData;

    private float lastCollisionTime;
    // Without it the first rest would run from time 0 and swallow real hits early in a run.
    private bool hasDetected;

    /// <summary>True while a contact was accepted less than the rest time ago.</summary>
    public bool IsResting => hasDetected && detectorData is not null && World.Time.Time < lastCollisionTime + detectorData.RestTime;

    protected override void OnActivated()
    {
        this.IsSet(detectorData, consequence: "no collision is ever detected");
    }

    public void OnContactBegin(Contact contact) => OnContactWith(contact.SceneObject);

    /// <summary>A contact began with <paramref name="other"/>, the object the engine reports for the other party.</summary>
    internal void OnContactWith(SceneObject other)
    {
        if (detectorData is null || IsResting || !IsCollisionObject(other)) return;
        lastCollisionTime = World.Time.Time;
        hasDetected = true;
        OnCollisionDetect.Invoke();
    }

    /// <summary>Only markers on the object itself count, not those on its parents.</summary>
    private bool IsCollisionObject(SceneObject collision)
    {
        var components = collision.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CollisionObject marker && !marker.IsDestroyed && detectorData!.HasCollisionLayer(marker.Layer))
                return true;
        }
        return false;
    }
}
