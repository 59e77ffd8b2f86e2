using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

/// <summary>Runs the game again and brings the driving screen back in place of the pause screen.</summary>
public sealed class ResumeButton : Component, IPointerPressHandler
{
    public SceneObject pauseCanvas = null!;
    public SceneObject gameCanvas = null!;

    void IPointerPressHandler.OnPointerPress(in PointerEvent pointer) => Press();

    public void Press()
    {
        World.Time.TimeScale = 1f;
        pauseCanvas.SetActive(false);
        gameCanvas.SetActive(true);
    }
}
