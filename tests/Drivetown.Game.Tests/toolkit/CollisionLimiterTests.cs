/*
 * Checks when a limiter announces that a collision counter has reached its limit, and how the
 * limit is shown and relayed. Hits go from the rig's detector to the counter, and the limiter
 * compares each new count with the limit in its data. Reaching the limit is a condition that holds
 * from that count upwards, so further hits announce it again until the counter is reset. The
 * constructor builds the counter that most tests share; the driving test at the end wires its own
 * to a moving car.
 */
using System.Numerics;
using Drivetown.Engine.Diagnostics;
using Tolvane.CollisionCountation;
using Tolvane.CollisionDetection;
using Tolvane.CollisionLimitation;

namespace Drivetown.Game.Tests.Toolkit;

public class CollisionLimiterTests
{
    private readonly CollisionRig rig = new();
    private readonly CollisionCounter counter;

    public CollisionLimiterTests() => counter = rig.Counter();

    /// <summary>
    /// Notes the count at the moment of each announcement, so the list tells both how often and at
    /// which collision it came. It reads the shared counter field, so the limiter passed in must
    /// watch that same counter.
    /// </summary>
    private List<int> ReachedAt(CollisionLimiterBase limiter)
    {
        var reached = new List<int>();
        limiter.OnLimitReached.AddListener(() => reached.Add(counter.CollisionCount));
        return reached;
    }

    /// <summary>
    /// With a limit of 3, the counts 3, 4 and 5 each announce it. Zero and negative limits are
    /// already met by the first hit, and 6 is out of reach for five hits.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 3, 4, 5 })]
    [InlineData(1, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(0, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(-2, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(6, new int[0])]
    public void Every_counted_collision_at_or_above_the_limit_announces_it_again(int limit, int[] expected)
    {
        var reached = ReachedAt(rig.Limiter(counter, limit));
        for (int i = 0; i < 5; i++) rig.Hit();
        Assert.Equal(expected, reached);
    }

    [Fact]
    public void After_a_reset_the_next_collision_is_below_the_limit_again()
    {
        var limiter = rig.Limiter(counter, 3);
        var reached = ReachedAt(limiter);
        for (int i = 0; i < 3; i++) rig.Hit();
        counter.ResetCounter();
        // The state follows the current count, so zeroing the counter clears it without a new
        // collision.
        Assert.False(limiter.IsLimitReached);

        rig.Hit();

        Assert.Equal(new[] { 3 }, reached);
    }

    [Fact]
    public void A_limiter_switched_off_over_the_third_collision_does_not_catch_up_but_hears_the_fourth()
    {
        var limiter = rig.Limiter(counter, 3);
        var reached = ReachedAt(limiter);
        rig.Hit();
        rig.Hit();
        limiter.Enabled = false;
        rig.Hit();
        // Switching back on raises nothing, although the count is already 3. IsLimitReached still
        // reads true because it looks at the count, whereas the event needs another counted hit.
        limiter.Enabled = true;
        Assert.Empty(reached);
        Assert.True(limiter.IsLimitReached);

        rig.Hit();

        Assert.Equal(new[] { 4 }, reached);
    }

    /// <summary>
    /// The text pads to two digits and the minus sign is not one of them, so -3 becomes "-03".
    /// </summary>
    [Theory]
    [InlineData(3, "03")]
    [InlineData(12, "12")]
    [InlineData(-3, "-03")]
    public void The_limit_text_shows_the_data_limit(int limit, string expected)
    {
        var (_, label) = rig.Text<CollisionLimitText, CollisionLimiterBase>(rig.Limiter(counter, limit));
        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void A_relational_limiter_shows_zero_until_related_then_the_limit_and_relays_reaching_it()
    {
        var bridge = new CollisionLimiterRelationBridge { Name = "PlayerLimiter" };
        var (relational, listener) = rig.world.Build(() =>
        {
            var r = rig.world.CreateObject("hud limiter").AddComponent<RelationalCollisionLimiter>();
            r.relationTracker.relationBridge = bridge;
            var l = rig.world.CreateObject("fail on limit").AddComponent<CollisionLimiterEventListener>();
            l.limiter = r;
            return (r, l);
        });
        var (_, label) = rig.Text<CollisionLimitText, CollisionLimiterBase>(relational);
        int failed = 0;
        listener.onLimitReached.AddListener(() => failed++);
        Assert.Equal("00", label.text);

        var limiter = rig.Limiter(counter, 2);
        var adapter = rig.world.Build(() =>
        {
            var a = rig.world.CreateObject("publisher").AddComponent<CollisionLimiterRelationAdapter>();
            a.relationBridge = bridge;
            a.relationObject = limiter;
            return a;
        });
        // Publishing the limiter is enough to refresh the label, as no collision has happened yet.
        Assert.Equal("02", label.text);
        Assert.Equal(2, relational.CollisionLimit);

        rig.Hit();
        rig.Hit();
        // The first hit stays below 2 and the second reaches it, which makes one relay. The
        // listener was wired before the relation existed and needs no new subscription.
        Assert.Equal(1, failed);

        adapter.SceneObject.SetActive(false);
        // The real limiter now sees a count of 3 against its limit of 2, but with the publisher
        // off the announcement no longer gets through.
        rig.Hit();
        Assert.Equal(1, failed);
        Assert.Equal(0, relational.CollisionLimit);
    }

    [Fact]
    public void Missing_data_or_counter_is_reported_and_the_limit_is_never_reached()
    {
        using var log = Log.Capture();
        var noData = rig.world.Build(() =>
        {
            var l = rig.world.CreateObject("no data").AddComponent<CollisionLimiter>();
            l.counter = counter;
            return l;
        });
        var noCounter = rig.world.CreateObject("no counter").AddComponent<CollisionLimiter>();
        int reached = 0;
        noData.OnLimitReached.AddListener(() => reached++);
        for (int i = 0; i < 4; i++) rig.Hit();
        noCounter.SceneObject.SetActive(false);

        Assert.Equal(0, reached);
        // The limit reads 0 here, yet unlike a limit of 0 set in the data it does not count as
        // met: four hits announce nothing.
        Assert.Equal(0, noData.CollisionLimit);
        Assert.Contains(log.Errors, e => e.Contains("'limiterData'"));
        Assert.Contains(log.Errors, e => e.Contains("'counter'"));
    }

    [Fact]
    public void A_car_that_hits_a_third_cone_in_a_parking_lot_reaches_the_limit()
    {
        var world = rig.world;
        world.Road();
        // The nose starts at z = -18 and each cone's near face lies 0.2 m before its centre. At 8
        // m/s the cones are met after about 7.8 / 8 = 0.98 s, 1.98 s and 2.98 s, far enough apart
        // that no hit falls into the rest of the one before.
        var car = world.Car(new Vector3(0f, 0f, -20f), speed: 8f);
        var detector = world.Build(() =>
        {
            var d = car.SceneObject.AddComponent<CollisionDetector>();
            d.detectorData = rig.detectorData;
            return d;
        });
        var carCounter = world.Build(() =>
        {
            var c = world.CreateObject("car counter").AddComponent<CollisionCounter>();
            c.detector = detector;
            return c;
        });
        var limiter = rig.Limiter(carCounter, 3);
        // ReachedAt would read the rig's own counter, which this car does not drive, so the
        // announcements are noted here by time.
        var reachedAt = new List<float>();
        limiter.OnLimitReached.AddListener(() => reachedAt.Add(world.Time.Time));

        world.Cone(new Vector3(-0.75f, 0f, -10f));
        world.Cone(new Vector3(0.75f, 0f, -2f));
        world.Cone(new Vector3(-0.25f, 0f, 6f));
        // Stops between the second cone at about 2 s and the third at about 3 s, to show that two
        // hits are not enough. The next 1.5 s carry the run past the third.
        world.Seconds(2.5f);
        Assert.Equal(2, carCounter.CollisionCount);
        Assert.Empty(reachedAt);

        world.Seconds(1.5f);
        Assert.Equal(3, carCounter.CollisionCount);
        Assert.Single(reachedAt);
    }
}
