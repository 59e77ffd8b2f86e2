using Drivetown.Engine.Assets;
using Drivetown.Engine.Events;

namespace Tolvane.MissionSystem;

/// <summary>A shared channel through which scenes outside a mission hear it start and finish.</summary>
public sealed class MissionEventObject : DataAsset
{
    public BindableEvent OnMissionStart = new();
    public BindableEvent OnMissionFinish = new();
}
