using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;

namespace Tolvane.UtilityScripts.Transportation;

/// <summary>
/// Moves objects to this point at once, optionally turned to its rotation and stopped. The
/// operations are meant for editor-wired events; the objects are picked by the call.
/// </summary>
public sealed class TransportPoint : Component
{
    public bool resetVelocity = true;
    public bool resetAngularVelocity = true;
    public bool applyRotation = true;

    /// <summary>Raised after each object has been moved (and stopped, when asked).</summary>
    public event Action? OnObjectTransport;

    public void Transport(Transform transportObject)
    {
        if (transportObject is null)
        {
            Log.Error($"{this}: asked to move nothing.");
            return;
        }
        var rotation = applyRotation ? Transform.Rotation : transportObject.Rotation;
        Transporter.Transport(transportObject, Transform.Position, rotation);
        if (resetVelocity) Transporter.ResetVelocity(transportObject);
        if (resetAngularVelocity) Transporter.ResetAngularVelocity(transportObject);
        OnObjectTransport?.Invoke();
    }

    public void TransportByTransportLayer(string transportLayer)
    {
        if (transportLayer is null)
        {
            Log.Error($"{this}: asked to move a transport layer without a name.");
            return;
        }
        foreach (var entry in TransportLayerContainer.GetTransportLayerObjects(transportLayer)) Transport(entry.Transform);
    }

    public void TransportByName(string objectName)
    {
        if (World.Find(objectName) is { } found) Transport(found.Transform);
    }

    public void TransportByTag(string objectTag)
    {
        // Gathered first, so that moving them (and whoever hears it) cannot disturb the walk.
        var tagged = new List<Transform>();
        foreach (var root in World.AllRoots()) CollectTagged(root, objectTag, tagged);
        foreach (var t in tagged) Transport(t);
    }

    private static void CollectTagged(SceneObject obj, string tag, List<Transform> into)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.CompareTag(tag)) into.Add(obj.Transform);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectTagged(t.GetChild(i).SceneObject, tag, into);
    }
}
