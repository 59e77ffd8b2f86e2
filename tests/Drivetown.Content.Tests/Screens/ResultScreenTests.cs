/*
 * Checks the result screens on their own in the preview scenes, with no mission being played. Each
 * test loads one preview, steps the world by hand at 60 frames a second and presses buttons by
 * name. Money and the canvas manager are static state, so it is reset both before the content is
 * registered and after the test.
 */
using Drivetown.Engine;
using Drivetown.Engine.Input;
using Drivetown.Engine.Interface;
using Drivetown.Game;
using Tolvane.CanvasLoadingSystem;

namespace Drivetown.Content.Tests.Screens;

public class ResultScreenTests : IDisposable
{
    private readonly World world = new();

    public ResultScreenTests()
    {
        GameStatics.ResetAll();
        GameContent.Register(world);
    }

    public void Dispose() => GameStatics.ResetAll();

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
    }

    /// <summary>
    /// Hidden views can hold buttons too, so only an active one is taken. It throws when none
    /// matches.
    /// </summary>
    private Button ButtonNamed(string name)
        => world.FindAll<Button>().First(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy);

    private void Click(Widget widget) => world.ClickOnceOpen(widget);

    [Fact]
    public void The_complete_screen_pays_the_reward_once_and_the_double_button_pays_it_once_more()
    {
        world.Scenes.LoadScene("preview-complete");
        Run(30);
        var screen = world.FindFirst<CompleteCanvasManager>()!;
        Assert.Equal("250", screen.rewardText.text);
        // The reward is already in the balance when the screen is up: 750 includes the 250.
        // Doubling adds 250 once more to reach 1000, and the second click adds nothing.
        Assert.Equal(750, global::Money.Amount);

        Click(ButtonNamed("Double reward"));
        Click(ButtonNamed("Double reward"));

        Assert.Equal(1000, global::Money.Amount);
        Assert.Equal("500", screen.rewardText.text);
        Assert.False(ButtonNamed("Double reward").interactable);
    }

    [Fact]
    public void The_continue_offer_runs_out_into_the_plain_fail_view()
    {
        world.Scenes.LoadScene("preview-continue");
        Run(10);
        var fail = world.FindFirst<FailCanvasManager>()!;
        Assert.True(fail.continueScreen.ActiveInHierarchy);
        // Six seconds of frames outlast the offer.
        Run(6 * 60);
        Assert.False(fail.continueScreen.ActiveInHierarchy);
        Assert.True(fail.failScreen.ActiveInHierarchy);
    }

    [Fact]
    public void Try_again_on_the_fail_view_closes_the_screen_after_its_hide_animation()
    {
        world.Scenes.LoadScene("preview-fail");
        Run(30);
        Click(ButtonNamed("Try again"));
        // The canvas must still be loaded right after the click, because it is removed only when
        // the hide animation ends.
        Assert.NotNull(CanvasManager.GetInstance().GetLoadedCanvas(FailCanvasOf()));
        Run(30);
        Assert.Null(CanvasManager.GetInstance().GetLoadedCanvas(FailCanvasOf()));
    }

    private CanvasObject FailCanvasOf() => world.FindFirst<Drivetown.Content.Development.Previews.PreviewLevel>()!.failCanvas;
}
