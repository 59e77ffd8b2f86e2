/*
 * Loses missions of several kinds on purpose and checks which fail view comes up and what its
 * buttons do. A test usually starts a mission with Playing, sets the car down with PutCar, sets it
 * going with Roll and steps until a result or a time limit. OfferShown and PlainViewShown then
 * tell the two views apart: one offers to continue, the other does not. The spots and distances
 * are tied to the town and courses as authored, so moving those can break a test.
 */
using System.Numerics;
using Drivetown.Engine;
using Tolvane.CheckpointTool;

namespace Drivetown.Content.Tests.Missions;

/// <summary>
/// Each way a mission is lost, in the real town: the fail screen comes up, offering to continue
/// only for the kinds that allow it, and continuing picks the run up as the kind says.
/// </summary>
public class MissionFailTests
{
    private static MissionPlay Playing(string name)
    {
        var play = new MissionPlay();
        play.Missions.UnlockAll();
        play.Start(name);
        return play;
    }

    /// <summary>
    /// Without a fail canvas this is false, and so is PlainViewShown, so neither can stand in for
    /// the negation of the other. Each demands its own view on and the other one off.
    /// </summary>
    private static bool OfferShown(MissionPlay play) => play.world.FindFirst<FailCanvasManager>() is { } screen
        && screen.SceneObject.ActiveInHierarchy && screen.continueScreen.ActiveInHierarchy && !screen.failScreen.ActiveInHierarchy;

    private static bool PlainViewShown(MissionPlay play) => play.world.FindFirst<FailCanvasManager>() is { } screen
        && screen.SceneObject.ActiveInHierarchy && screen.failScreen.ActiveInHierarchy && !screen.continueScreen.ActiveInHierarchy;

    /// <summary>Puts the player's car on a spot at rest, as if it had been driven there.</summary>
    private static void PutCar(MissionPlay play, Vector3 at, float heading)
    {
        // The heading is a turn about the vertical axis in degrees, with the car set level.
        play.Car.Transport(at, Rotations.FromEuler(0f, heading, 0f));
        play.Run(5);
    }

    /// <summary>Takes the car from the player's keys and holds the throttle (the keys let go of it first).</summary>
    private static void Roll(MissionPlay play, float throttle)
    {
        play.Car.canControl = false;
        play.Run(1);
        // Nothing here releases the pedal again, so the car keeps driving until the level stops it
        // or the test ends.
        Drivetown.Platform.Vehicles.HeldPedals.On(play.Car).Throttle = throttle;
    }

    [Fact]
    public void Running_out_of_time_offers_to_continue_with_thirty_seconds_on_the_clock()
    {
        using var play = Playing("checkpoint-1");
        var level = play.Level<CheckpointLevelManager>();
        // Restarting the clock at one second makes it run out well inside the five second limit
        // below.
        level.countdownTimer.SetStartTime(1f);
        level.countdownTimer.StartTimer();
        play.RunToResult(5f);

        Assert.True(play.Failed);
        Assert.True(OfferShown(play));
        play.Click(play.Button("Continue"));
        play.Run(60);
        Assert.False(play.Failed);
        // The 60 frames after the click take one second off the thirty, leaving about 29, with
        // half a second of slack either way.
        Assert.InRange(level.countdownTimer.RemainingTime, 28.5f, 29.5f);
        Assert.True(level.countdownTimer.IsStarted);
    }

    [Fact]
    public void Hitting_a_parked_car_once_too_often_offers_to_continue_with_the_crash_count_cleared()
    {
        using var play = Playing("parking-3");
        var level = play.Level<ParkingLevelManager>();
        // Behind the parked car 25 m up the street from the bay, rolling into it.
        PutCar(play, new Vector3(135.15f, 0f, 103f), 180f);
        Roll(play, 0.5f);
        play.RunToResult(6f);

        Assert.True(play.Failed, $"car at {play.Car.Transform.Position}, {level.collisionCounter.CollisionCount} crashes");
        // On this mission a single crash is already one too many.
        Assert.Equal(1, level.collisionCounter.CollisionCount);
        Assert.True(OfferShown(play));
        play.Click(play.Button("Continue"));
        play.Run(60);
        Assert.False(play.Failed);
        // Still zero a second after continuing, which also shows that the car was not left
        // touching the parked one.
        Assert.Equal(0, level.collisionCounter.CollisionCount);
    }

    [Fact]
    public void Landing_in_the_water_offers_to_continue_from_the_save_point_at_rest()
    {
        using var play = Playing("parkour-1");
        var level = play.Level<ParkourLevelManager>();
        var water = level.failDetector.GetComponent<Drivetown.Engine.Physics.BoxCollider>()!;
        // Sets the car 0.4 above the middle of the water's collider, so it drops in without being
        // driven there.
        PutCar(play, water.center + new Vector3(0f, 0.4f, 0f), 90f);
        play.RunToResult(2f);

        Assert.True(play.Failed);
        Assert.False(level.IsSaving);
        Assert.True(OfferShown(play));
        play.Click(play.Button("Continue"));
        // Read straight after the click, with no frames run in between, so the save state and the
        // car's place must be right by the time the click returns.
        Assert.True(level.IsSaving);
        Assert.True(Vector3.Distance(level.SavePoint.Position, play.Car.Transform.Position) < 0.2f);
        Assert.True(play.Car.Speed < 1f);
    }

    [Fact]
    public void Reaching_the_finish_behind_the_rivals_loses_the_race_without_a_continue()
    {
        using var play = Playing("race-1");
        var level = play.Level<RaceLevelManager>();
        // The rivals go round; the player waits until they are over the line.
        float waited = 0f;
        while (waited < 90f && !AllFinished(level)) waited += play.RunToResultStep();
        // The wait is capped at 90 seconds of game time; if a rival got stuck, the test stops here
        // and does not go on to a meaningless placing.
        Assert.True(AllFinished(level));
        // In the kerb lane, clear of the rivals stopped just past the line.
        var finish = level.finish.Transform;
        // Six metres short of the line and five to the right, facing the way the finish is
        // crossed, so that rolling straight ahead goes over it.
        PutCar(play, finish.Position - finish.Forward * 6f + finish.Right * 5f, Headings.Of(finish.Forward));
        Roll(play, 0.6f);
        play.RunToResult(8f);

        Assert.True(play.Failed, $"car at {play.Car.Transform.Position}, finish at {finish.Position}");
        // Fourth place means that the three rivals already over the line are ranked ahead.
        Assert.Equal(4, level.GetPlayerPosition());
        Assert.True(PlainViewShown(play));
    }

    [Fact]
    public void Reaching_the_finish_without_the_target_banked_fails_the_drift_run_without_a_continue()
    {
        using var play = Playing("drift-1");
        var level = play.Level<DriftLevelManager>();
        // Starting just before the finish gives the car no stretch on which to build up a drift
        // score.
        PutCar(play, level.finish.Transform.Position - level.finish.Transform.Forward * 6f, Headings.Of(level.finish.Transform.Forward));
        Roll(play, 0.6f);
        play.RunToResult(8f);

        Assert.True(play.Failed, $"car at {play.Car.Transform.Position}, finish at {level.finish.Transform.Position}");
        Assert.True(level.PlayerDriftCounter!.TotalDriftScore <= level.DriftScore);
        Assert.True(PlainViewShown(play));
    }

    [Fact]
    public void Trying_a_drift_run_again_keeps_the_drift_handling_and_finishing_it_gives_the_normal_one_back()
    {
        using var play = Playing("drift-1");
        var registry = Drivetown.Platform.Vehicles.VehicleRegistry.Of(play.world);
        var level = play.Level<DriftLevelManager>();
        PutCar(play, level.finish.Transform.Position - level.finish.Transform.Forward * 6f, Headings.Of(level.finish.Transform.Forward));
        Roll(play, 0.6f);
        play.RunToResult(8f);
        // The run has to be lost first, because the button pressed next belongs to the fail
        // screen.
        Assert.True(play.Failed);

        play.Click(play.Button("Try again"));
        play.Run(3);
        Assert.NotSame(level, play.Level<DriftLevelManager>());
        // The preset is kept by the vehicle registry, which outlives the level. Replacing the old
        // level must therefore not leave the normal handling in force for the new one.
        Assert.Equal(DriftLevelManager.DriftPreset, registry.BehaviorPreset);

        // Ends the mission by a direct call, so the way back to normal handling is tested without
        // driving the course.
        play.Entry("drift-1").Mission.FinishMission();
        play.Run(2);
        Assert.Equal(DriftLevelManager.NormalPreset, registry.BehaviorPreset);
    }

    /// <summary>
    /// A car without a RaceAIVehicle counts as not finished, while an empty list of rivals would
    /// count as all finished.
    /// </summary>
    private static bool AllFinished(RaceLevelManager level)
    {
        foreach (var car in level.aiVehicles)
            if (car.GetComponent<RaceAIVehicle>() is not { finished: true }) return false;
        return true;
    }
}
