using Drivetown.Engine.Objects;
using Drivetown.Platform.Traffic;

/// <summary>Makes the town's traffic keep its cars round this object (the player's car).</summary>
public sealed class TrafficCenterPoint : Component
{
    protected override void OnActivated()
    {
        if (World.FindFirst<TrafficController>() is { } traffic) traffic.SetCentrePoint(Transform);
    }
}
