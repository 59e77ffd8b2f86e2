/*
 * Drives a collision counter through a rigged car detector and checks the count, the label that
 * shows it and the listener that relays it. rig.Hit steps the engine past the rest time and feeds
 * one cone contact to the detector; the counter adds one for it, and the label and listener follow
 * that change. Components get their references inside world.Build, and the missing-wiring test
 * leaves this out to provoke the error reports. xUnit creates a new instance for each test, so
 * counts and engine time start afresh.
 */
using Drivetown.Engine.Diagnostics;
using Tolvane.CollisionCountation;

namespace Drivetown.Game.Tests.Toolkit;

public class CollisionCounterTests
{
    private readonly CollisionRig rig = new();

    [Fact]
    public void The_text_counts_up_and_after_a_reset_keeps_the_old_count_until_the_next_collision()
    {
        var counter = rig.Counter();
        var (_, label) = rig.Text<CollisionCountText, CollisionCounterBase>(counter);
        Assert.Equal("00", label.text);

        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            rig.Hit();
            shown.Add(label.text);
        }
        Assert.Equal(new[] { "01", "02", "03" }, shown);

        // Count and label part ways here: the count reads 0 at once, while the text waits for the
        // next counted hit, which then shows 1 and not 4.
        counter.ResetCounter();
        Assert.Equal(0, counter.CollisionCount);
        Assert.Equal("03", label.text);

        rig.Hit();
        Assert.Equal("01", label.text);
    }

    [Fact]
    public void A_deactivated_counter_misses_collisions_and_counts_on_from_its_value_when_back()
    {
        var counter = rig.Counter();
        int changes = 0;
        counter.OnCountChange.AddListener(() => changes++);
        rig.Hit();
        counter.SceneObject.SetActive(false);
        rig.Hit();
        rig.Hit();
        Assert.Equal(1, counter.CollisionCount);

        // Going on, off and on again would expose a subscription that is added twice: the next hit
        // would take the count from 1 to 3 instead of 2.
        counter.SceneObject.SetActive(true);
        counter.SceneObject.SetActive(false);
        counter.SceneObject.SetActive(true);
        rig.Hit();
        Assert.Equal(2, counter.CollisionCount);
        // Two changes for four hits: neither the missed hits nor the switching itself raises the
        // event.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void A_relational_counter_reads_zero_until_related_then_its_text_refreshes_at_once()
    {
        var bridge = new CollisionCounterRelationBridge { Name = "PlayerCounter" };
        var relational = rig.world.Build(() =>
        {
            var r = rig.world.CreateObject("hud counter").AddComponent<RelationalCollisionCounter>();
            r.relationTracker.relationBridge = bridge;
            return r;
        });
        var (_, label) = rig.Text<CollisionCountText, CollisionCounterBase>(relational);
        var counter = rig.Counter();
        // These hits land before anything is published through the bridge. The real counter goes
        // to 2, so the later "02" proves that an existing count is picked up without a new hit.
        rig.Hit();
        rig.Hit();
        Assert.Equal(0, relational.CollisionCount);
        Assert.Equal("00", label.text);

        var adapter = rig.world.Build(() =>
        {
            var a = rig.world.CreateObject("publisher").AddComponent<CollisionCounterRelationAdapter>();
            a.relationBridge = bridge;
            a.relationObject = counter;
            return a;
        });
        Assert.Equal(2, relational.CollisionCount);
        Assert.Equal("02", label.text);
        rig.Hit();
        Assert.Equal("03", label.text);

        // Switching the publisher off ends the relation. The next hit takes the real counter to 4,
        // but the relational one falls back to 0, and the label keeps "03" because losing the
        // relation does not refresh it.
        adapter.SceneObject.SetActive(false);
        rig.Hit();
        Assert.Equal(0, relational.CollisionCount);
        Assert.Equal("03", label.text);
    }

    [Fact]
    public void The_change_listener_relays_every_counted_collision()
    {
        var counter = rig.Counter();
        var listener = rig.world.Build(() =>
        {
            var l = rig.world.CreateObject("listener").AddComponent<CollisionCounterEventListener>();
            l.counter = counter;
            return l;
        });
        int relayed = 0;
        listener.onCountChange.AddListener(() => relayed++);
        rig.Hit();
        rig.Hit();
        listener.SceneObject.SetActive(false);
        rig.Hit();
        Assert.Equal(2, relayed);
    }

    [Theory]
    [InlineData("D2", 3, "03")]
    [InlineData("D2", 123, "123")]
    [InlineData("D3", 7, "007")]
    [InlineData("D", 7, "7")]
    public void The_count_is_written_with_the_number_pattern(string format, int hits, string expected)
    {
        var counter = rig.Counter();
        var (text, label) = rig.Text<CollisionCountText, CollisionCounterBase>(counter);
        // The pattern is set after the label was built and shows from the next hit on. The digit
        // in D2 is a minimum: 3 is padded to "03", while 123 stays whole.
        text.numberFormat = format;
        for (int i = 0; i < hits; i++) rig.Hit();
        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void An_unreadable_pattern_falls_back_to_two_digits_with_an_error()
    {
        var counter = rig.Counter();
        var (text, label) = rig.Text<CollisionCountText, CollisionCounterBase>(counter);
        // "Q" is not a .NET numeric format, so the count cannot be formatted with it. Capturing
        // starts after the wiring, which leaves one hit to account for the one error.
        text.numberFormat = "Q";
        using var log = Log.Capture();
        rig.Hit();
        Assert.Equal("01", label.text);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Missing_wiring_is_reported_and_nothing_throws()
    {
        using var log = Log.Capture();
        var counter = rig.world.CreateObject("counter").AddComponent<CollisionCounter>();
        var text = rig.world.CreateObject("text").AddComponent<CollisionCountText>();
        var listener = rig.world.CreateObject("listener").AddComponent<CollisionCounterEventListener>();
        // Switching off runs the shutdown path without wiring too, and the errors are totalled
        // afterwards. Four errors from three components mean that at least one of them reports
        // more than once.
        counter.SceneObject.SetActive(false);
        text.SceneObject.SetActive(false);
        listener.SceneObject.SetActive(false);
        Assert.Equal(4, log.Errors.Count());
        Assert.Contains(log.Errors, e => e.Contains("'detector'"));
        Assert.Contains(log.Errors, e => e.Contains("'textObject'"));
    }
}
