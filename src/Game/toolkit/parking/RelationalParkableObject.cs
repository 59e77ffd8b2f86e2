using Tolvane.RelationalObjectStructure;

namespace Tolvane.ParkingTool;

/// <summary>
/// Mirrors whichever parkable object its bridge holds. Detectors never see it. Relating raises
/// nothing, so a vehicle already parked when the relation starts gives no parked enter.
/// </summary>
public sealed class RelationalParkableObject : ParkableObjectBase, IRelationHandler
{
    public ParkableObjectRelationTracker relationTracker = new();

    public override bool IsParked => relationTracker.LiveRelatedObject?.IsParked ?? false;

    protected override void OnActivated() => relationTracker.Track(this, active: true);

    protected override void OnDeactivated() => relationTracker.Track(this, active: false);

    public void OnRelationStart() => Relay(link: true);

    public void OnRelationFinish() => Relay(link: false);

    private void Relay(bool link)
    {
        var related = relationTracker.RelatedObject!;
        related.OnParkedEnter.Link(OnParkedEnter, link);
        related.OnParkedExit.Link(OnParkedExit, link);
    }
}
