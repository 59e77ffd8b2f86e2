using Drivetown.Engine.Animation;
using Drivetown.Engine.Input;
using Drivetown.Engine.Objects;

/// <summary>Opens and closes the bus doors through the door animator; F toggles them by hand.</summary>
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
        if (World.Input.Keyboard.WentDown(Key.F)) SetDoors(!IsOpenedDoors);
    }
}
