/*
 * Checks how checkpoint, parking, parkour, race and drift levels turn their own events into a
 * completed or failed result. Each test builds its level through the fixture, raises the relevant
 * event by hand, such as a finish point's OnPointReach, and then reads the loaded canvas or the
 * state of the level and car. Frames are run only where time must pass or a destruction must take
 * effect. The game's statics are reset before each fixture is built and again on Dispose.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Physics;
using Drivetown.Platform.Splines;
using Drivetown.Platform.Vehicles;
using Tolvane.CheckpointTool;
using Tolvane.CollisionCountation;
using Tolvane.CollisionDetection;
using Tolvane.CollisionLimitation;
using Tolvane.ParkingTool;
using Tolvane.Timers;

namespace Drivetown.Game.Tests.Missions;

public class LevelKindTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so no world, car or account
    /// carries over.
    /// </summary>
    private readonly LevelKindFixture f = new();

    public void Dispose() => GameStatics.ResetAll();

    private static Checkpoint Point(World world, Drivetown.Engine.Objects.Transform parent, string name)
        => world.CreateObject(name, parent).AddComponent<Checkpoint>();

    [Fact]
    public void A_checkpoint_run_out_of_time_offers_continue_which_restarts_the_clock_at_thirty_seconds()
    {
        var level = f.Level<CheckpointLevelManager>((l, root) =>
        {
            l.countdownTimer = f.world.CreateObject("Timer", root).AddComponent<CountdownTimer>();
            l.countdownTimer.startTime = 1f;
            l.checkpointContainer = f.world.CreateObject("Course", root).AddComponent<CheckpointContainer>();
        });
        Assert.True(level.countdownTimer.IsStarted);
        // Seventy frames are about 1.17 s, just past the 1 s start time.
        f.Run(70);
        Assert.True(f.FailOfferShown);
        Assert.False(level.countdownTimer.IsStarted);

        FailCanvasManager.onContinue.Invoke();
        // The clock resumes at 30 s rather than at its startTime of 1 s. No frame runs between the
        // continue and this check, so the value can be compared exactly.
        Assert.Equal(30f, level.countdownTimer.RemainingTime);
        Assert.True(level.countdownTimer.IsStarted);
    }

    [Fact]
    public void Passing_the_finish_completes_and_stops_the_countdown()
    {
        var level = f.Level<CheckpointLevelManager>((l, root) =>
        {
            l.countdownTimer = f.world.CreateObject("Timer", root).AddComponent<CountdownTimer>();
            l.countdownTimer.startTime = 1f;
            l.checkpointContainer = f.world.CreateObject("Course", root).AddComponent<CheckpointContainer>();
        });
        // The event carries a null argument, so the handlers it reaches must not depend on the
        // point passed to them.
        level.checkpointContainer.OnFinishPointPass.Invoke(null!);
        // Ninety frames are 1.5 s, longer than the 1 s countdown, so a clock left running would
        // reach its end here.
        f.Run(90);
        Assert.True(f.Completed);
        Assert.False(f.Failed);
        Assert.False(level.countdownTimer.IsTimeUp);
    }

    private ParkingLevelManager ParkingLevel() => f.ParkingLevel(crashLimit: 1);

    [Fact]
    public void Parking_completes_takes_control_away_and_later_collisions_do_not_fail_it()
    {
        var level = ParkingLevel();

        // Parking replaces the car's driver, so the reference is taken first to prove later that
        // the very same driver returns.
        var player = f.car.Driver;
        level.playerParkObject.OnParkedEnter.Invoke();
        Assert.False(f.car.canControl);
        Assert.Equal(1f, f.car.HandbrakeInput);
        // The hold is a driver of its own, seated over the player's.
        Assert.IsType<HeldPedals>(f.car.Driver);
        Assert.False(level.collisionLimiter.Enabled);
        level.collisionCounter.OnCountChange.Invoke();
        level.collisionCounter.OnCountChange.Invoke();
        Assert.False(f.Failed);

        // Control is handed back when the level is destroyed, and a frame is run for that to take
        // effect.
        level.SceneObject.Destroy();
        f.Run(1);
        Assert.True(f.car.canControl);
        Assert.Same(player, f.car.Driver);
    }

    [Fact]
    public void A_parking_fail_then_continue_starts_the_count_again()
    {
        var level = ParkingLevel();
        level.collisionLimiter.OnLimitReached.Invoke();
        Assert.True(f.FailOfferShown);
        FailCanvasManager.onContinue.Invoke();
        Assert.Equal(0, level.collisionCounter.CollisionCount);
    }

    /// <summary>
    /// The save point moves when the time, rounded to a whole second, is a multiple of five. Both
    /// 14.6 and 15.4 round to 15, while 12.3 rounds to 12. The halves 2.5 and 12.5 miss a multiple
    /// of five whichever way they round.
    /// </summary>
    [Theory]
    [InlineData(2.5f, false)]
    [InlineData(12.3f, false)]
    [InlineData(12.5f, false)]
    [InlineData(14.6f, true)]
    [InlineData(15.4f, true)]
    public void The_parkour_save_point_follows_only_round_every_fifth_second(float time, bool moves)
    {
        var level = f.Level<ParkourLevelManager>((l, root) =>
        {
            l.failDetector = Point(f.world, root, "Water");
            l.finishPoint = Point(f.world, root, "Finish");
        });
        // The 1 ms step gives the level a frame while game time stays near 0.5 s, earlier than the
        // times under test.
        f.Run(1, 0.001f);
        var before = level.SavePoint.Position;
        // The car lands about 28 units from its spawn point, so a save point that follows it
        // clears the 1 unit threshold easily.
        f.car.Transport(new Vector3(20f, 0.6f, 20f), Quaternion.Identity);
        // One frame that lands game time on the moment under test.
        f.world.Step(time - f.world.Time.Time);

        bool moved = Vector3.Distance(before, level.SavePoint.Position) > 1f;
        Assert.Equal(moves, moved);
    }

    [Fact]
    public void After_the_fail_zone_the_save_point_freezes_and_continue_puts_the_car_there_at_rest()
    {
        var level = f.Level<ParkourLevelManager>((l, root) =>
        {
            l.failDetector = Point(f.world, root, "Water");
            l.finishPoint = Point(f.world, root, "Finish");
        });
        f.Run(1);
        var saved = level.SavePoint.Position;
        level.failDetector.OnPointReach.Invoke(level.failDetector);
        Assert.False(level.IsSaving);
        Assert.True(f.FailOfferShown);

        f.car.Transport(new Vector3(50f, 0.6f, 50f), Quaternion.Identity);
        f.car.Body!.Velocity = new Vector3(5f, 0f, 0f);
        // These 400 frames last about 6.7 s and carry game time past 5 s, a moment at which a save
        // point still in use would follow the car.
        f.Run(400);
        Assert.Equal(saved, level.SavePoint.Position);

        // No frame runs after this call, so the car must be moved and stopped within the event
        // itself.
        FailCanvasManager.onContinue.Invoke();
        Assert.True(level.IsSaving);
        Assert.True(Vector3.Distance(saved, f.car.Transform.Position) < 0.01f);
        Assert.Equal(Vector3.Zero, f.car.Body!.Velocity);
    }

    /// <summary>
    /// Builds a race with one computer car for each value in aiZ, or none when it is empty. The
    /// track runs along z from 0 to 100 at x 100, so a car with a larger z is further ahead. Level
    /// runs the wiring before it returns, so the list is full when it is turned into an array.
    /// </summary>
    private (RaceLevelManager level, Vehicle[] ai) Race(params float[] aiZ)
    {
        var ai = new List<Vehicle>();
        var level = f.Level<RaceLevelManager>((l, root) =>
        {
            var track = f.world.CreateObject("Track", root).AddComponent<TrackSpline>();
            track.points = [new Vector3(100f, 0f, 0f), new Vector3(100f, 0f, 50f), new Vector3(100f, 0f, 100f)];
            l.trackSpline = track;
            l.finish = Point(f.world, root, "Finish");
            foreach (float z in aiZ)
            {
                var car = f.world.Instantiate(VehicleTemplates.Sedan, new Vector3(100f, 0.6f, z), Quaternion.Identity, root);
                ai.Add(car.GetComponentInChildren<Vehicle>()!);
            }
        });
        return (level, ai.ToArray());
    }

    [Fact]
    public void The_place_counts_the_computer_cars_strictly_ahead()
    {
        // With the player at z 60, only the car at 70 is ahead, which gives place 2. The label
        // counts the player along with the three others, hence 2/4.
        var (level, _) = Race(50f, 70f, 40f);
        f.car.Transport(new Vector3(100f, 0.6f, 60f), Quaternion.Identity);
        f.Run(2);
        Assert.Equal(2, level.GetPlayerPosition());

        var label = f.world.Build(() =>
        {
            var t = f.world.CreateObject("Place").AddComponent<PlayerRaceLocationText>();
            t.locationText = f.world.CreateObject("Text").AddComponent<Drivetown.Engine.Interface.Text>();
            return t;
        });
        f.Run(1);
        Assert.Equal("2/4", label.locationText.text);
    }

    [Fact]
    public void A_computer_car_level_with_the_player_does_not_count_but_one_that_crossed_first_always_does()
    {
        // Both cars stand at z 60, and equal progress does not count as ahead, so the player keeps
        // place 1.
        var (level, ai) = Race(60f);
        f.car.Transport(new Vector3(100f, 0.6f, 60f), Quaternion.Identity);
        f.Run(2);
        Assert.Equal(1, level.GetPlayerPosition());

        var racer = ai[0].AddComponent<RaceAIVehicle>();
        // The finished flag outweighs position: nobody has moved, yet the player drops to place 2.
        // Reaching the finish then fails the level with no continue offer.
        racer.finished = true;
        Assert.Equal(2, level.GetPlayerPosition());
        level.finish.OnPointReach.Invoke(level.finish);
        Assert.True(f.Failed);
        Assert.False(f.FailOfferShown);
    }

    [Fact]
    public void A_race_alone_is_always_won()
    {
        // With no computer cars nobody can be ahead, so the place is 1 and the finish completes
        // the level.
        var (level, _) = Race();
        f.Run(2);
        Assert.Equal(1, level.GetPlayerPosition());
        level.finish.OnPointReach.Invoke(level.finish);
        Assert.True(f.Completed);
    }

    /// <summary>
    /// The two cases sit on either side of the 5000 target: 5000 loses and 5001 wins. The 3000 left
    /// in DriftScore must not be added, or the first case would total 8000 and win.
    /// </summary>
    [Theory]
    [InlineData(5000f, false)]
    [InlineData(5001f, true)]
    public void The_drift_target_must_be_beaten_strictly(float banked, bool wins)
    {
        var counter = f.car.AddComponent<DriftCounter>();
        counter.vehicle = f.car;
        var level = f.Level<DriftLevelManager>((l, root) =>
        {
            l.driftScore = 5000;
            l.finish = Point(f.world, root, "Finish");
        });
        Assert.Equal(DriftLevelManager.DriftPreset, VehicleRegistry.Of(f.world).BehaviorPreset);
        counter.TotalDriftScore = banked;
        counter.DriftScore = 3000f;
        level.finish.OnPointReach.Invoke(level.finish);
        Assert.Equal(wins, f.Completed);
        Assert.Equal(!wins, f.Failed);

        // The preset is held by the vehicle registry rather than the level, so the level has to
        // put the normal one back when it is destroyed.
        level.SceneObject.Destroy();
        f.Run(1);
        Assert.Equal(DriftLevelManager.NormalPreset, VehicleRegistry.Of(f.world).BehaviorPreset);
    }
}
