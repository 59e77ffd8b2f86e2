/*
 * Builds a mission in code and records the order in which its events fire. The mission's template
 * calls Build, which creates a behaviour, a timeline and one submission per name. Channel and
 * template listeners write to the journal from the outset, but submission, timeline and mission
 * events appear only after Watch, which needs an instance made by StartMission.
 */
using Drivetown.Engine;
using Drivetown.Engine.Assets;
using Drivetown.Engine.Objects;
using Tolvane.MissionSystem;

namespace Drivetown.Game.Tests.Missions;

/// <summary>A mission whose template holds a timeline of named submissions, with a journal of what they raised.</summary>
public sealed class MissionFixture
{
    public readonly World world;
    public readonly List<string> journal = new();
    public readonly MissionObject mission;
    public readonly MissionEventObject channel = new() { Name = "Channel" };
    /// <summary>
    /// Runs on the new root as the last step of Build, for additions to the template; its int
    /// result is ignored.
    /// </summary>
    private readonly Func<SceneObject, int>? extra;

    public MissionFixture(World world, string[] submissions, Func<SceneObject, int>? extra = null)
    {
        this.world = world;
        this.extra = extra;
        mission = new MissionObject
        {
            Name = "Mission",
            missionBehaviour = new Template("Mission template", w => Build(w, submissions)),
            eventObjects = [channel],
        };
        // The channel belongs to the fixture, not to one instance, so a retried mission writes to
        // the same journal.
        channel.OnMissionStart.AddListener(() => journal.Add("channel:start"));
        channel.OnMissionFinish.AddListener(() => journal.Add("channel:finish"));
    }

    private SceneObject Build(World w, string[] names)
    {
        var root = w.CreateObject("Mission instance");
        var behaviour = root.AddComponent<MissionBehaviour>();
        var timeline = root.AddComponent<SubmissionTimeline>();
        behaviour.submissionTimeline = timeline;
        // The order of the names becomes the order of the timeline, and the first one starts with
        // the mission.
        foreach (var name in names)
        {
            var s = w.CreateObject(name, root.Transform).AddComponent<SubmissionBehaviour>();
            timeline.submissions.Add(s);
        }
        var listener = root.AddComponent<MissionBehaviourEventListener>();
        listener.missionBehaviour = behaviour;
        listener.onMissionStart.AddAuthoredListener(() => journal.Add("template:start"));
        listener.onMissionFinish.AddAuthoredListener(() => journal.Add("template:finish"));
        extra?.Invoke(root);
        return root;
    }

    /// <summary>
    /// The mark only silences the compiler: with no live instance this is null, and Timeline then
    /// throws.
    /// </summary>
    public MissionBehaviour Instance => mission.MissionInstance!;

    public SubmissionTimeline Timeline => Instance.submissionTimeline!;

    /// <summary>
    /// First throws if no submission has the name, and picks the earliest if several do.
    /// </summary>
    public SubmissionBehaviour Submission(string name) => Timeline.submissions.First(s => s.Name == name);

    /// <summary>Subscribes the journal to every submission and the timeline of the live instance.</summary>
    public void Watch()
    {
        // The handlers belong to this instance: a retried mission needs a new call, and a second
        // call on the same one would record each event twice.
        foreach (var s in Timeline.submissions)
        {
            var name = s.Name;
            s.OnStart += () => journal.Add($"{name}:start");
            s.OnFinish += () => journal.Add($"{name}:finish");
        }
        Timeline.OnFinish += () => journal.Add("timeline:finish");
        Instance.OnMissionStart += () => journal.Add("mission:start");
    }
}
