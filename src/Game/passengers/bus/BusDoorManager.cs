using Drivetown.Engine.Animation;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

/// <summary>Opens and closes the bus doors through the door animator; the doors key (F unless bound again) toggles them by hand while the game runs.</summary>
public class BusDoorManager : Component
{
    public Animator animator = null!;
    public string doorOpenState = "door_opened";

    public bool IsOpenedDoors => animator.GetBool(doorOpenState);

    public void SetDoors(bool opened) => animator.SetBool(doorOpenState, opened);

    public void OpenDoors() => SetDoors(true);

    public void CloseDoors() => SetDoors(false);

    protected override void OnUpdate()
    {
        if (World.Time.TimeScale == 0f) return;
        if (ControlBindings.Of(World).WentDown(World.Input.Keyboard, DriveAction.Doors)) SetDoors(!IsOpenedDoors);
    }
}
