using System.Numerics;
using Drivetown.Engine.Objects;
using Drivetown.Engine;
using Drivetown.Engine.Rendering;
using Drivetown.Platform.Navigation;

namespace Drivetown.Content.City;

/// <summary>A built town: its objects, its streets, and where the solid things stand.</summary>
public sealed class City
{
    internal City(CityPlan plan, SceneObject root, RoadNetwork network)
    {
        Plan = plan;
        Root = root;
        Network = network;
    }

    public CityPlan Plan { get; }

    public SceneObject Root { get; }

    public RoadNetwork Network { get; }

    public RoadGraph Graph => Network.Graph;

    /// <summary>The boxes round every building, kerb to kerb of their blocks not included.</summary>
    public List<Bounds> Buildings { get; } = new();

    /// <summary>The raised blocks between the streets: sidewalk, lots and parks.</summary>
    public List<Bounds> Blocks { get; } = new();

    /// <summary>The open plaza at street level, with the ramp and the cones.</summary>
    public Bounds Plaza { get; internal set; }

    /// <summary>A place to start driving: the kerb lane of the street through the origin, heading north.</summary>
    public Vector3 StartPosition { get; internal set; }

    public float StartHeading { get; internal set; }

    public Quaternion StartRotation => Drivetown.Engine.Rotations.FromEuler(0f, StartHeading, 0f);
}
