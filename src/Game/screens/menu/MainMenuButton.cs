using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

/// <summary>Back to the main menu, which starts at normal speed even from a paused game.</summary>
public sealed class MainMenuButton : Component, IPointerPressHandler
{
    public const string MenuScene = "MainMenu";

    void IPointerPressHandler.OnPointerPress(in PointerEvent pointer) => Press();

    public void Press()
    {
        World.Time.TimeScale = 1f;
        LoadingManager.LoadScene(MenuScene);
    }
}
