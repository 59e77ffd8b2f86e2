/*
 * Plays each level kind through a fail and then its finish, and checks that the finish pays and
 * unlocks nothing until a continue. Build wires one kind and returns a Case whose delegates bring
 * about the loss and the finish, so the theory body runs the same steps without knowing the kind.
 * The fixture supplies the world, the car and the account that all the checks read. A second test
 * covers the reverse order, where a fail arrives after the level is complete.
 */
using System.Numerics;
using Drivetown.Engine.Input;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Splines;
using Drivetown.Platform.Vehicles;
using Tolvane.CheckpointTool;
using Tolvane.MissionSystem;
using Tolvane.Timers;

namespace Drivetown.Game.Tests.Missions;

/// <summary>A level that has failed stays failed behind its screen: the car lets go and the finish counts for nothing until a continue.</summary>
public class ResultHoldTests : IDisposable
{
    private readonly LevelKindFixture f = new();
    private readonly MissionLockObject nextLock = new() { Name = "Hold_Next_Lock" };

    /// <summary>
    /// Events such as FailCanvasManager.onContinue are static and outlive the test instance, so the
    /// shared state is cleared after every test.
    /// </summary>
    public void Dispose() => GameStatics.ResetAll();

    // One kind wired for the test: how it is lost, how its finish is reached, and whether it may be continued.
    private sealed record Case(LevelManager Level, Action Fail, Action Finish, bool CanContinue);

    /// <summary>
    /// The checkpoint hangs under the parent it is given, here the level's root, so it goes when
    /// the level is destroyed.
    /// </summary>
    private static Checkpoint Point(LevelKindFixture f, Transform parent, string name)
        => f.world.CreateObject(name, parent).AddComponent<Checkpoint>();

    private Case Build(string kind)
    {
        switch (kind)
        {
            case "checkpoint":
            {
                var level = f.Level<CheckpointLevelManager>((l, root) =>
                {
                    l.countdownTimer = f.world.CreateObject("Timer", root).AddComponent<CountdownTimer>();
                    l.countdownTimer.startTime = 1f;
                    l.checkpointContainer = f.world.CreateObject("Course", root).AddComponent<CheckpointContainer>();
                });
                // The timer starts at 1 second and 70 frames at 60 a second are about 1.17
                // seconds, so the loss comes from the clock really running out. The finish is
                // raised by hand.
                return new(level, () => f.Run(70), () => level.checkpointContainer.OnFinishPointPass.Invoke(null!), true);
            }
            case "parking":
            {
                var level = f.ParkingLevel(crashLimit: 1);
                return new(level, () => level.collisionLimiter.OnLimitReached.Invoke(), () => level.playerParkObject.OnParkedEnter.Invoke(), true);
            }
            case "parkour":
            {
                var level = f.Level<ParkourLevelManager>((l, root) =>
                {
                    l.failDetector = Point(f, root, "Water");
                    l.finishPoint = Point(f, root, "Finish");
                });
                return new(level, () => level.failDetector.OnPointReach.Invoke(level.failDetector), () => level.finishPoint.OnPointReach.Invoke(level.finishPoint), true);
            }
            case "race":
            {
                Vehicle rival = null!;
                var level = f.Level<RaceLevelManager>((l, root) =>
                {
                    var track = f.world.CreateObject("Track", root).AddComponent<TrackSpline>();
                    track.points = [new Vector3(100f, 0f, 0f), new Vector3(100f, 0f, 50f), new Vector3(100f, 0f, 100f)];
                    l.trackSpline = track;
                    l.finish = Point(f, root, "Finish");
                    var car = f.world.Instantiate(VehicleTemplates.Sedan, new Vector3(100f, 0.6f, 0f), Quaternion.Identity, root);
                    rival = car.GetComponentInChildren<Vehicle>()!;
                });
                f.Run(2);
                var racer = rival.AddComponent<RaceAIVehicle>();
                // The flag alone decides who was first, so the rival never has to drive the track.
                racer.finished = true;
                // The rival crosses first and the player loses; afterwards the player would be first.
                return new(level, () =>
                {
                    level.finish.OnPointReach.Invoke(level.finish);
                    racer.finished = false;
                }, () => level.finish.OnPointReach.Invoke(level.finish), false);
            }
            case "drift":
            {
                var counter = f.car.AddComponent<DriftCounter>();
                counter.vehicle = f.car;
                var level = f.Level<DriftLevelManager>((l, root) =>
                {
                    l.driftScore = 5000;
                    l.finish = Point(f, root, "Finish");
                });
                // Short of the target at the finish fails; more banked afterwards would win.
                return new(level, () =>
                {
                    // 100 is short of the 5000 target, so this finish loses. The total goes up to
                    // 9000 only afterwards, so that a second finish would meet the target and
                    // nothing but the earlier fail can hold the win back.
                    counter.TotalDriftScore = 100f;
                    level.finish.OnPointReach.Invoke(level.finish);
                    counter.TotalDriftScore = 9000f;
                }, () => level.finish.OnPointReach.Invoke(level.finish), false);
            }
            // A mistyped kind in the inline data stops the test here instead of passing without
            // checking anything.
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Holds the throttle key for the given time, at 60 frames a second, and returns the
    /// straight-line distance between the start and end positions. The key is released before
    /// returning, so later steps run without throttle.
    /// </summary>
    private float Moved(float seconds)
    {
        var from = f.car.Transform.Position;
        f.world.Input.Keyboard.Press(Key.W);
        f.Run((int)(seconds * 60f));
        f.world.Input.Keyboard.Release(Key.W);
        return Vector3.Distance(from, f.car.Transform.Position);
    }

    [Theory]
    [InlineData("checkpoint")]
    [InlineData("parking")]
    [InlineData("parkour")]
    [InlineData("race")]
    [InlineData("drift")]
    public void Behind_the_fail_screen_the_car_lets_go_and_the_finish_wins_nothing_until_a_continue(string kind)
    {
        var c = Build(kind);
        c.Level.nextMissionLock = nextLock;
        // Kept so that the continue can be shown to hand the car back to the very same driver, not
        // merely to some driver.
        var player = f.car.Driver;

        c.Fail();
        Assert.True(f.Failed);
        Assert.True(c.Level.IsResultShown);
        Assert.False(f.car.canControl);
        Assert.True(Moved(2f) < 0.5f, "the car drove on behind the fail screen");
        Assert.Equal(0f, f.car.ThrottleInput);

        c.Finish();
        // Two frames give a late reaction to the finish time to appear before the checks that
        // nothing happened.
        f.Run(2);
        Assert.False(f.Completed);
        Assert.False(c.Level.IsCompleteShown);
        Assert.Equal(0, f.account.GetAmount());
        Assert.True(nextLock.IsLocked);

        // Race and drift levels are built with CanContinue false, so for them the test ends with
        // the loss still standing.
        if (!c.CanContinue) return;
        FailCanvasManager.onContinue.Invoke();
        Assert.Same(player, f.car.Driver);
        Assert.True(Moved(2f) > 2f, "the car did not drive after the continue");
        // The same delegate that won nothing above must win now. A balance of exactly 100, up from
        // 0, also shows that the blocked finish was not paid late on top of this one.
        c.Finish();
        f.Run(2);
        Assert.True(f.Completed);
        Assert.Equal(100, f.account.GetAmount());
        Assert.False(nextLock.IsLocked);
    }

    [Fact]
    public void A_fail_while_the_complete_screen_is_up_is_ignored_and_leaving_gives_the_car_back()
    {
        var c = Build("checkpoint");
        var player = f.car.Driver;
        c.Finish();
        f.Run(2);
        Assert.True(f.Completed);
        Assert.False(f.car.canControl);

        // The test body steps only a handful of frames, far fewer than the one-second timer needs,
        // so this direct call is what has to be ignored.
        c.Level.OnFail();
        f.Run(2);
        Assert.False(f.Failed);

        // Destroying the level object stands for leaving the level, and the following frame lets
        // the destruction take effect before the driver is compared.
        c.Level.SceneObject.Destroy();
        f.Run(1);
        Assert.Same(player, f.car.Driver);
    }
}
