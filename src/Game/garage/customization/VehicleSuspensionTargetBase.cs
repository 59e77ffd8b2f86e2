/// <summary>
/// How high one axle rides. Written as a height h in [0, 1], which puts the springs' target position
/// at 1 − h; read as the target position itself. Stored as the height under the vehicle's name + the
/// axle's name + "Target".
/// </summary>
public abstract class VehicleSuspensionTargetBase : VehicleCustomizationBase
{
    public abstract string SuspensionAxleName { get; }

    protected abstract float SuspensionTarget { get; set; }

    private string TargetKey => Key(SuspensionAxleName + "Target");

    protected override void OnCreated() => Load();

    /// <summary>Sets the height. The change is told by the height, the value the player moves.</summary>
    public void SetTarget(float target)
    {
        if (1f - SuspensionTarget != target) DoCustomize();
        SuspensionTarget = target;
    }

    /// <summary>The springs' target position, not the height.</summary>
    public float GetTarget() => SuspensionTarget;

    public override void Save() => Store.SetFloat(TargetKey, 1f - SuspensionTarget);

    protected override void Load()
    {
        if (!Store.HasKey(TargetKey)) Save();
        else SuspensionTarget = Store.GetFloat(TargetKey, 1f - SuspensionTarget);
    }
}
