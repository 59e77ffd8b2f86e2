using Drivetown.Engine.Assets;
using Drivetown.Engine.Rendering;
using Tolvane.MissionSystem;

namespace Drivetown.Content.Missions;

/// <summary>
/// The template of a mission: a root with the mission behaviour and its timeline (one step, the
/// drive, which lasts until the result), the start pose that puts the player's car on its mark,
/// and the level the course builds, with the base fields every level has.
/// </summary>
internal static class MissionTemplate
{
    public static Template For(MissionCourse course, MissionEntry entry, MissionObject? next, GameAssets assets)
        => new("Mission " + course.Name, world =>
        {
            var root = world.CreateObject("Mission " + course.Name);
            root.AddComponent<MissionVehicle>().vehicle = course.Vehicle(assets);
            var start = root.AddComponent<MissionStartPose>();
            start.position = course.StartPosition;
            start.heading = course.StartHeading;

            root.AddComponent<RunClock>().missionName = course.Name;
            var behaviour = root.AddComponent<MissionBehaviour>();
            var timeline = root.AddComponent<SubmissionTimeline>();
            behaviour.submissionTimeline = timeline;
            var drive = world.CreateObject("Drive", root.Transform).AddComponent<SubmissionBehaviour>();
            timeline.submissions.Add(drive);

            var levelObject = world.CreateObject("Level", root.Transform);
            var build = new MissionBuild(world, assets, entry, root.Transform);
            var level = course.BuildLevel(build, levelObject.Transform);
            level.mission = entry.Mission;
            level.nextMission = next;
            level.nextMissionLock = entry.NextLock;
            level.reward = course.Reward;
            level.completeCanvas = assets.CompleteCanvas;
            level.failCanvas = assets.FailCanvas;

            MissionHud.Build(build, course, level);
            return root;
        });
}
