/*
 * Plays missions from start to result through MissionPlay, which gives a test its world, catalogue
 * and pilot. One path begins with a click on a menu card, which selects the mission, and the play
 * button then loads the game scene. The other starts a mission directly and leaves its complete
 * screen by the buttons. In both, the pilot must be switched on before the run to a result, and
 * payment and locks are checked only after it.
 */
using Drivetown.Content.Menu;
using Drivetown.Content.Missions;
using Drivetown.Content.Play;
using Drivetown.Engine.Interface;

namespace Drivetown.Content.Tests.Missions;

/// <summary>
/// Whole missions as a player meets them: picked in the menu, played by the mission pilot in the
/// city, paid on the complete screen, and the next one opened.
/// </summary>
public class MissionPlaythroughTests
{
    [Theory]
    [InlineData("checkpoint-1", 70f)]
    [InlineData("parking-1", 40f)]
    [InlineData("parkour-1", 40f)]
    [InlineData("race-1", 70f)]
    [InlineData("drift-1", 90f)]
    [InlineData("bus-1", 150f)]
    public void The_pilot_completes_a_mission_picked_in_the_menu_is_paid_and_opens_the_next(string name, float limit)
    {
        using var play = new MissionPlay();
        var missions = play.Missions;
        var entry = play.Entry(name);
        int index = IndexOf(missions, entry);
        // The missions before it are done, as a player reaching it would have them.
        for (int i = 0; i < index; i++) missions.Entries[i].NextLock.Unlock();

        play.world.Scenes.LoadScene(MainMenuScene.Name);
        play.Run(3);
        var card = play.world.FindAll<MissionButton>().First(b => b.mission == entry.Mission);
        play.Click(card.GetComponent<Button>()!);
        Assert.Same(entry.Mission, MissionLoader.SelectedMission);
        // The balance is taken before the run, so the payment is checked as a difference and the
        // starting money does not matter.
        int before = global::Money.Amount;

        play.Click(play.Button(MainMenuScene.PlayButtonName));
        play.RunUntilScene(GameScene.Name);
        Assert.NotNull(entry.Mission.MissionInstance);
        play.Pilot();
        play.RunToResult(limit);

        Assert.True(play.Completed, $"{name} was not completed");
        play.Run(2);
        Assert.Equal(before + entry.Reward, global::Money.Amount);
        Assert.False(entry.NextLock.IsLocked);
        // The last entry in the catalogue has no mission after it to open.
        if (index + 1 < missions.Entries.Count) Assert.False(missions.Entries[index + 1].Lock.IsLocked);
    }

    [Fact]
    public void Continue_on_the_complete_screen_starts_the_next_mission_in_the_same_town_and_exit_goes_back_to_the_menu()
    {
        using var play = new MissionPlay();
        play.Start("checkpoint-1");
        play.Pilot();
        play.RunToResult(70f);
        Assert.True(play.Completed);

        play.Click(play.Button("Continue"));
        play.Run(3);
        var next = play.Entry("parking-1").Mission;
        Assert.NotNull(next.MissionInstance);
        Assert.Null(play.Entry("checkpoint-1").Mission.MissionInstance);
        // The pilot was switched on once, before the first mission, and has to carry on into this
        // one.
        play.RunToResult(40f);
        Assert.True(play.Completed);

        play.Click(play.Button("Exit"));
        play.RunUntilScene(MainMenuScene.Name);
        Assert.Equal(MainMenuScene.Name, play.world.Scenes.ActiveScene.Name);
        Assert.Null(next.MissionInstance);
    }

    /// <summary>
    /// Gives the place in catalogue order, which is also the unlocking order, or -1 when the entry
    /// is not in the catalogue.
    /// </summary>
    private static int IndexOf(MissionCatalog missions, MissionEntry entry)
    {
        for (int i = 0; i < missions.Entries.Count; i++)
            if (missions.Entries[i] == entry) return i;
        return -1;
    }
}
