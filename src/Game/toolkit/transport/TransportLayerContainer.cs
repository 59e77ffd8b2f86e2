using Drivetown.Engine.Objects;

namespace Tolvane.UtilityScripts.Transportation;

/// <summary>
/// Which components stand for each transport layer name. Lives for the whole run, across scene
/// loads: the components take themselves out when deactivated. A layer once named is never removed.
/// </summary>
public static class TransportLayerContainer
{
    private static readonly Dictionary<string, List<Component>> transportLayers = new();

    public static void RegisterLayerObject(string transportLayer, Component transportObject)
        => GetOrCreateLayer(transportLayer).Add(transportObject);

    /// <summary>Removes the first entry of the component; the same component may be listed more than once.</summary>
    public static void DeregisterLayerObject(string transportLayer, Component transportObject)
        => GetOrCreateLayer(transportLayer).Remove(transportObject);

    /// <summary>A copy in registration order, so moving objects cannot disturb the list being walked.</summary>
    public static Component[] GetTransportLayerObjects(string transportLayer) => GetOrCreateLayer(transportLayer).ToArray();

    internal static bool HasTransportLayer(string transportLayer) => transportLayers.ContainsKey(transportLayer);

    internal static void ResetStatics() => transportLayers.Clear();

    private static List<Component> GetOrCreateLayer(string transportLayer)
    {
        if (!transportLayers.TryGetValue(transportLayer, out var list))
        {
            list = new List<Component>();
            transportLayers.Add(transportLayer, list);
        }
        return list;
    }
}
