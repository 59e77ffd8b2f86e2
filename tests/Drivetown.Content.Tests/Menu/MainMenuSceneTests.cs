/*
 * Tests the main menu: which mission cards are open, which one is selected, and how clicks, keys
 * and the play button act on that. Progress is prepared by opening locks, and the selection lives
 * in the static MissionLoader.SelectedMission, which both the tests and the menu read and write.
 * Both must be set before OpenMenu, because entering the menu decides which mission to select.
 * After a change the visuals are given a frame to catch up. Static state is reset around each
 * test, and settings stay in memory.
 */
using Drivetown.Content.Menu;
using Drivetown.Content.Missions;
using Drivetown.Content.Play;
using Drivetown.Engine;
using Drivetown.Engine.Input;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Settings;
using Drivetown.Game;

namespace Drivetown.Content.Tests.Menu;

public class MainMenuSceneTests : IDisposable
{
    private readonly World world = new(new MemorySettingsStore());
    private readonly GameAssets assets;

    public MainMenuSceneTests()
    {
        // Clears a selection left by another test before the content is registered; done the other
        // way round, it could undo the registration.
        GameStatics.ResetAll();
        assets = GameContent.Register(world);
    }

    public void Dispose() => GameStatics.ResetAll();

    private IReadOnlyList<MissionEntry> Entries => assets.Missions.Entries;

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
    }

    /// <summary>Marks the first <paramref name="count"/> missions completed, as playing them would have.</summary>
    private void Complete(int count)
    {
        // A mission counts as completed once the lock of the one after it is open, so opening the
        // first count locks also makes the next mission playable.
        for (int i = 0; i < count; i++) Entries[i].NextLock.Unlock();
    }

    private List<MissionButton> OpenMenu()
    {
        Assert.NotNull(world.Scenes.LoadScene(MainMenuScene.Name));
        // Two frames let the cards take their state from the locks before a test reads them.
        Run(2);
        var cards = world.FindAll<MissionButton>();
        Assert.Equal(Entries.Count, cards.Count);
        return cards;
    }

    /// <summary>
    /// Finds the selection by identity, not by title. Returns -1 when nothing is selected or the
    /// mission is not in the list.
    /// </summary>
    private int SelectedIndex()
    {
        for (int i = 0; i < Entries.Count; i++)
            if (ReferenceEquals(Entries[i].Mission, MissionLoader.SelectedMission)) return i;
        return -1;
    }

    private Button Play() => world.Find(MainMenuScene.PlayButtonName)!.GetComponent<Button>()!;

    private string ShownTitle() => world.FindFirst<SelectedMissionDetails>()!.title.text;

    /// <summary>Presses and releases the pointer over a widget, as a player would.</summary>
    private void Click(Widget widget) => world.Click(widget);

    [Fact]
    public void The_bay_camera_only_clears_behind_the_mission_list_and_draws_the_bay_in_the_garage()
    {
        OpenMenu();
        var camera = Drivetown.Engine.Rendering.Camera.Main(world);
        Assert.NotNull(camera);
        // Nothing else paints the list's backdrop: the camera must stay the main one and clear.
        Assert.True(camera.clearOnly);

        Click(world.Find(MainMenuScene.GarageTabName)!.GetComponent<Button>()!);
        Run(1);
        // Switching tabs must change this camera's mode and not swap in another camera.
        Assert.Same(camera, Drivetown.Engine.Rendering.Camera.Main(world));
        Assert.False(camera.clearOnly);

        Click(world.Find(MainMenuScene.MissionsTabName)!.GetComponent<Button>()!);
        Run(1);
        Assert.True(camera.clearOnly);
    }

    [Fact]
    public void The_list_has_a_grid_of_at_least_fifteen_cards_that_fits_above_the_play_button()
    {
        var cards = OpenMenu();
        Assert.True(cards.Count >= 15);
        // Rectangles are worked out by the layout, so it is refreshed before they are measured.
        world.Interface.RefreshLayout();
        var play = Play().ScreenRect;
        Assert.True(play.XMax <= 1920f && play.YMax <= 1080f);
        // Cards in one row share the same top edge, so the number of different Y values is the
        // number of rows.
        var rows = new HashSet<float>();
        foreach (var card in cards)
        {
            var r = card.GetComponent<Button>()!.ScreenRect;
            Assert.True(r.X >= 0f && r.XMax <= 1920f && r.YMax < play.Y, $"{card.SceneObject.Parent} runs off the screen or under the play button");
            rows.Add(r.Y);
        }
        Assert.Equal(MissionList.Rows, rows.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_header_counts_the_completed_missions_out_of_every_mission_in_the_list(int done)
    {
        Complete(done);
        OpenMenu();
        Assert.Equal($"{done} / {Entries.Count} COMPLETED", world.Find(CompletedCount.LabelName)!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void On_a_fresh_start_only_the_first_card_is_open_and_it_is_selected()
    {
        var cards = OpenMenu();

        Assert.Equal(0, SelectedIndex());
        for (int i = 0; i < cards.Count; i++)
        {
            Assert.Equal(i > 0, cards[i].lockedVisual.ActiveSelf);
            Assert.Equal(i == 0, cards[i].GetComponent<Button>()!.interactable);
            Assert.False(cards[i].completedVisual.ActiveSelf);
            // The highlight sits on the card's parent object, not on the button itself.
            Assert.Equal(i == 0, cards[i].SceneObject.Parent!.GetComponent<SelectedCardHighlight>()!.frame.ActiveSelf);
        }
        Assert.Contains(Entries[0].Title, ShownTitle());
        Assert.True(Play().interactable);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Completed_missions_show_as_done_and_the_next_one_opens_and_is_selected(int done)
    {
        Complete(done);
        var cards = OpenMenu();

        for (int i = 0; i < cards.Count; i++)
        {
            // With 4 done, cards 0 to 3 show as completed, card 4 is open but not completed, and
            // the cards from 5 on are locked.
            Assert.Equal(i < done, cards[i].completedVisual.ActiveSelf);
            Assert.Equal(i > done, cards[i].lockedVisual.ActiveSelf);
            Assert.Equal(i <= done, cards[i].GetComponent<Button>()!.interactable);
        }
        Assert.Equal(done, SelectedIndex());
    }

    [Theory]
    // Coming back from a mission keeps it selected, completed or not.
    [InlineData(2, 0, 0)]
    [InlineData(2, 2, 2)]
    // A selection that is no longer open falls back to the next mission to play.
    [InlineData(2, 6, 2)]
    // With the whole list done, the last mission is offered.
    [InlineData(-1, -1, -1)]
    public void Entering_the_menu_keeps_an_open_selection_and_otherwise_picks_the_next_to_play(int done, int selectedBefore, int expected)
    {
        // Negative arguments stand for values that depend on the length of the list, which an
        // attribute cannot hold: all missions done, nothing selected before, and the last mission
        // expected.
        int last = Entries.Count - 1;
        Complete(done < 0 ? Entries.Count : done);
        MissionLoader.SelectedMission = selectedBefore < 0 ? null : Entries[selectedBefore].Mission;

        OpenMenu();

        Assert.Equal(expected < 0 ? last : expected, SelectedIndex());
    }

    [Fact]
    public void Clicking_a_locked_card_keeps_the_selection_and_clicking_an_open_one_moves_it()
    {
        Complete(2);
        var cards = OpenMenu();
        Assert.Equal(2, SelectedIndex());

        // With two missions done, cards 0 to 2 are open, so card 5 is locked and its click must
        // change nothing.
        Click(cards[5].GetComponent<Button>()!);
        Assert.Equal(2, SelectedIndex());

        Click(cards[0].GetComponent<Button>()!);
        Assert.Equal(0, SelectedIndex());
        // The selection moves with the click, but the frames round the cards are read only after
        // another step.
        Run(1);
        Assert.True(cards[0].SceneObject.Parent!.GetComponent<SelectedCardHighlight>()!.IsShown);
        Assert.False(cards[2].SceneObject.Parent!.GetComponent<SelectedCardHighlight>()!.IsShown);
        Assert.Contains(Entries[0].Title, ShownTitle());
    }

    [Fact]
    public void Play_works_only_while_an_open_mission_is_selected()
    {
        OpenMenu();
        Assert.True(Play().interactable);

        // Set directly, because a click could not select this locked mission. Its title must still
        // be shown while play is disabled.
        MissionLoader.SelectedMission = Entries[3].Mission;
        Run(1);
        Assert.False(Play().interactable);
        Assert.Contains(Entries[3].Title, ShownTitle());

        MissionLoader.SelectedMission = null;
        Run(1);
        Assert.False(Play().interactable);
        Assert.Equal(SelectedMissionDetails.NothingSelected, ShownTitle());

        // Play has to recover once an open mission is selected again, without the menu being
        // reopened.
        MissionLoader.SelectedMission = Entries[0].Mission;
        Run(1);
        Assert.True(Play().interactable);
    }

    [Fact]
    public void The_arrow_keys_move_over_open_cards_only_and_enter_presses_play()
    {
        Complete(1);
        OpenMenu();
        Assert.Equal(1, SelectedIndex());

        // One mission done leaves cards 0 and 1 open, so left moves from 1 to 0. Down would lead
        // to a locked card, so the selection stays at 0.
        world.Input.Keyboard.Tap(Key.Left);
        Run(1);
        Assert.Equal(0, SelectedIndex());
        world.Input.Keyboard.Tap(Key.Down);
        Run(1);
        Assert.Equal(0, SelectedIndex());

        world.Input.Keyboard.Tap(Key.Enter);
        Run(1);
        // Only the start of loading is checked here; the test below follows it into the game
        // scene.
        Assert.True(global::LoadingManager.instance!.visual.ActiveSelf, "enter starts loading the game scene");
    }

    [Fact]
    public void Play_loads_the_town_and_starts_the_selected_mission_there()
    {
        Complete(1);
        OpenMenu();
        var mission = Entries[1].Mission;
        Assert.Same(mission, MissionLoader.SelectedMission);

        Click(Play());
        // Polls for up to 600 frames, as the loading time is not fixed. The three frames after it
        // let the mission start and the loading screen go away.
        for (int i = 0; i < 600 && world.Scenes.ActiveScene.Name != GameScene.Name; i++) Run(1);
        Run(3);

        Assert.Equal(GameScene.Name, world.Scenes.ActiveScene.Name);
        Assert.NotNull(mission.MissionInstance);
        Assert.False(global::LoadingManager.instance!.visual.ActiveSelf);
    }
}
