/*
 * Lays out the mission list in a bare world and measures the result: whether cards and labels stay
 * within bounds, how long text is set to behave, and which rows show as the list scrolls. The
 * constructor clears the game's static state and registers the real content, whose missions
 * Entries copies to make a list of the wanted length. Build turns such a list into a canvas, runs
 * one frame and refreshes the layout, so a rectangle read afterwards is up to date. The selected
 * mission is static, which is why Dispose clears the statics again.
 */
using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Content.Menu;
using Drivetown.Content.Missions;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Settings;
using Drivetown.Game;
using Tolvane.MissionSystem;

namespace Drivetown.Content.Tests.Menu;

/// <summary>The cards' rectangles, measured after layout, for lists of any length.</summary>
public class MissionListLayoutTests : IDisposable
{
    // The list's place in the menu; the details strip starts below it.
    private static readonly Vector2 At = new(72f, 184f);
    private static readonly Vector2 Area = new(1776f, 720f);

    private readonly World world = new(new MemorySettingsStore());
    private readonly IReadOnlyList<MissionEntry> authored;

    public MissionListLayoutTests()
    {
        GameStatics.ResetAll();
        authored = GameContent.Register(world).Missions.Entries;
    }

    public void Dispose() => GameStatics.ResetAll();

    /// <summary>A list of <paramref name="count"/> missions, the authored ones over and over, the longest title and kind among them.</summary>
    private List<MissionEntry> Entries(int count)
    {
        var list = new List<MissionEntry>();
        for (int i = 0; i < count; i++)
        {
            // The index wraps round: with 15 authored missions, entry 17 copies authored entry 2.
            // The names come from the unwrapped index, so they stay unique even when the content
            // repeats.
            var like = authored[i % authored.Count];
            list.Add(new MissionEntry
            {
                Mission = new MissionObject { Name = "m" + i },
                Lock = new MissionLockObject { Name = "l" + i },
                NextLock = new MissionLockObject { Name = "n" + i },
                Kind = i == 1 ? ParkourLevelManager.Look : like.Kind,
                Title = i == 2 ? "The Longest Title Of Them All" : like.Title,
                Goal = like.Goal,
                Reward = like.Reward * 100,
            });
        }
        return list;
    }

    /// <summary>
    /// Returns the cards in mission order, so the card at index columns opens the second row.
    /// </summary>
    private (SceneObject Root, MissionButton[] Cards) Build(int count)
    {
        var (canvas, _) = Ui.Canvas(world, "Menu", 0);
        Ui.Stretch(canvas);
        // Built as a scene is, wired up before anything wakes.
        canvas.SetActive(false);
        var (root, cards, _) = MissionList.Build(canvas.Transform, Entries(count), At, Area);
        canvas.SetActive(true);
        // The frame and the layout refresh both come before anything is measured; the scrolling
        // test has to refresh again after it moves the list.
        world.Step(1f / 60f);
        world.Interface.RefreshLayout();
        return (root, cards);
    }

    /// <summary>
    /// A card without a child of this name, or a child without a RectLayout, ends the test with a
    /// null reference.
    /// </summary>
    private static Rect RectOf(Transform card, string name) => card.Find(name)!.SceneObject.GetComponent<RectLayout>()!.ScreenRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: if one
    /// ends at 100 and the next starts at 100, the result is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Edges may coincide here, so a label flush with its card's border still counts as inside.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) => inner.X >= outer.X && inner.XMax <= outer.XMax && inner.Y >= outer.Y && inner.YMax <= outer.YMax;

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(15)]
    [InlineData(18)]
    [InlineData(19)]
    [InlineData(40)]
    public void Every_card_in_view_fits_the_list_and_no_label_overflows_its_card_or_meets_another(int count)
    {
        var (_, cards) = Build(count);
        // Area is a size, not a corner: the list spans 72 to 1848 across and 184 to 904 down.
        var area = new Rect(At.X, At.Y, Area.X, Area.Y);
        int shown = 0;
        foreach (var button in cards)
        {
            // Cards in rows scrolled out of view are inactive and are not measured.
            if (!button.SceneObject.ActiveInHierarchy) continue;
            shown++;
            var t = button.Transform;
            var card = t.SceneObject.GetComponent<RectLayout>()!.ScreenRect;
            Assert.True(Inside(card, area), $"{t.SceneObject.Parent} lies outside the list");
            Assert.True(card.Height >= MissionCard.MinHeight, $"a card {card.Height} high has no room for its goal");

            string[] labels = ["Number", "Kind", "Title", "Goal", "Coin", "Reward"];
            foreach (var name in labels) Assert.True(Inside(RectOf(t, name), card), $"{name} runs off its card");
            // The caption hangs under the badge, not directly under the card, so it is looked up
            // from there.
            Assert.True(Inside(RectOf(t.Find("Kind")!, "Caption"), RectOf(t, "Kind")), "the kind's caption runs off its badge");
            (string, string)[] apart = [("Number", "Kind"), ("Kind", "Title"), ("Title", "Goal"), ("Goal", "Coin"), ("Goal", "Reward"), ("Goal", MissionCard.CompletedName)];
            // A label added to the card needs a place both in the names above and in these pairs
            // to be covered.
            foreach (var (a, b) in apart) Assert.False(Overlap(RectOf(t, a), RectOf(t, b)), $"{a} meets {b} on {t.SceneObject.Parent}");
        }
        // Guards against the loop passing because it skipped everything: all cards must show, up
        // to the number that rows times columns can hold.
        Assert.Equal(Math.Min(count, MissionList.Rows * MissionList.ColumnsFor(count)), shown);
    }

    [Fact]
    public void Long_titles_and_kinds_shrink_onto_one_line_instead_of_wrapping()
    {
        // Three is the smallest list with both special cases, as Entries puts the parkour kind at
        // index 1 and the long title at index 2.
        var (_, cards) = Build(3);
        foreach (var button in cards)
        {
            foreach (var text in new[] { button.Transform.Find("Title")!.SceneObject.GetComponent<Text>()!, button.Transform.Find("Kind")!.Find("Caption")!.SceneObject.GetComponent<Text>()! })
            {
                Assert.False(text.wrap, text.text);
                Assert.True(text.shrinkToFit, text.text);
            }
        }
    }

    [Fact]
    public void A_list_that_fits_shows_every_card_and_no_scroll_hint()
    {
        var (root, cards) = Build(authored.Count);
        Assert.All(cards, c => Assert.True(c.SceneObject.ActiveInHierarchy));
        Assert.False(root.Transform.Find(MissionList.ScrollHintName)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_longer_list_scrolls_by_the_wheel_and_brings_the_selected_card_into_view()
    {
        var (root, cards) = Build(40);
        var scroll = root.GetComponent<MissionListScroll>()!;
        int columns = MissionList.ColumnsFor(40);
        // Rounds the row count up before taking off the rows in view. With three columns, 40
        // missions would need (40 + 2) / 3 = 14 rows.
        int lastFirst = (40 + columns - 1) / columns - MissionList.Rows;
        Assert.True(root.Transform.Find(MissionList.ScrollHintName)!.SceneObject.ActiveSelf);
        Assert.Equal(0, scroll.FirstRow);

        world.Input.Pointer.AddScroll(-1f);
        world.Step(1f / 60f);
        Assert.Equal(1, scroll.FirstRow);
        // One notch moves the list by one whole row, so the first row goes and the second takes
        // its place at the top edge.
        Assert.False(cards[0].SceneObject.ActiveInHierarchy);
        Assert.True(cards[columns].SceneObject.ActiveInHierarchy);
        world.Interface.RefreshLayout();
        Assert.Equal(At.Y, cards[columns].SceneObject.GetComponent<RectLayout>()!.ScreenRect.Y, 2);

        // With two columns or more there are at most 20 rows, so 21 notches in all run past the
        // end and FirstRow has to stop at its limit.
        for (int i = 0; i < 20; i++)
        {
            world.Input.Pointer.AddScroll(-1f);
            world.Step(1f / 60f);
        }
        Assert.Equal(lastFirst, scroll.FirstRow);
        Assert.True(cards[^1].SceneObject.ActiveInHierarchy);

        // Selecting the first mission from the far end must pull the list back to the top within
        // one frame, with no wheel input.
        MissionLoader.SelectedMission = cards[0].mission;
        world.Step(1f / 60f);
        Assert.Equal(0, scroll.FirstRow);
        Assert.True(cards[0].SceneObject.ActiveInHierarchy);
    }
}
