/*
 * Builds a chain of two missions that tests can start, step and end without real level content.
 * Each mission carries a template whose callback creates a root with the mission behaviour, a
 * timeline of one submission and a TestLevel wired to the result screens. A test steps the world
 * with Run, finds the running level through Level, and reaches the result screens through Loaded
 * and On.
 */
using Drivetown.Engine;
using Drivetown.Engine.Assets;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Tolvane.CanvasLoadingSystem;
using Tolvane.MissionSystem;
using Tolvane.MoneySystem;

namespace Drivetown.Game.Tests.Missions;

/// <summary>A level kind for tests: it says whether it can be continued and counts continues.</summary>
public sealed class TestLevel : LevelManager
{
    public bool canContinue = true;
    public int continues;

    public override bool IsSupportedContinueOnFail => canContinue;

    protected override void FailCanvas_OnContinue() => continues++;
}

/// <summary>Two chained missions with test levels, the result screens and a money account.</summary>
public sealed class LevelFixture
{
    public readonly World world;
    public readonly MoneyData account = new() { Name = "TestMoney" };
    public readonly MoneyDeposit deposit;
    public readonly CanvasObject hud;
    public readonly CanvasObject complete;
    public readonly CanvasObject fail;
    public readonly MissionLockObject secondLock = new() { Name = "Second_Lock" };
    public readonly MissionObject first;
    public readonly MissionObject second;

    public LevelFixture(World world, int reward = 250, bool canContinue = true)
    {
        this.world = world;
        deposit = new MoneyDeposit { money = account };
        var screens = new ResultScreenSet(deposit);
        hud = screens.Hud;
        complete = screens.Complete;
        fail = screens.Fail;
        // The second mission is made before the first because the first one's level needs it as
        // its next mission. It has no successor itself, hence the two nulls.
        second = Mission("Second", null, null, reward, canContinue);
        // The same lock object is the condition here and the nextMissionLock of the first
        // mission's level, so opening it there lets this mission start.
        second.conditionPool.conditions = [new MissionLockCondition { lockObject = secondLock }];
        first = Mission("First", second, secondLock, reward, canContinue);
    }

    /// <summary>
    /// A level that is being torn down can still turn up in the search, so inactive and destroyed
    /// ones are skipped. The result is null when no level is running.
    /// </summary>
    public TestLevel? Level => world.FindAll<TestLevel>().FirstOrDefault(l => l.IsActiveAndEnabled && !l.SceneObject.IsInDestroyedTree);

    public LoadableCanvas? Loaded(CanvasObject screen) => CanvasManager.GetInstance().GetLoadedCanvas(screen);

    /// <summary>
    /// The screen must be loaded already, because a null from Loaded throws here. Inactive children
    /// are searched too, so parts that are still hidden can be found.
    /// </summary>
    public T On<T>(CanvasObject screen) where T : class => Loaded(screen)!.SceneObject.GetComponentInChildren<T>(includeInactive: true)!;

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
    }

    private MissionObject Mission(string name, MissionObject? next, MissionLockObject? nextLock, int reward, bool canContinue)
    {
        var mission = new MissionObject { Name = name };
        // The callback closes over the mission it is assigned to, so the level it builds can point
        // back to that mission. That is why the mission object is created first and given its
        // template afterwards.
        mission.missionBehaviour = new Template(name, w =>
        {
            var root = w.CreateObject(name);
            var behaviour = root.AddComponent<MissionBehaviour>();
            var timeline = root.AddComponent<SubmissionTimeline>();
            behaviour.submissionTimeline = timeline;
            timeline.submissions.Add(w.CreateObject("Play", root.Transform).AddComponent<SubmissionBehaviour>());
            var level = root.AddComponent<TestLevel>();
            level.mission = mission;
            level.nextMission = next;
            level.nextMissionLock = nextLock;
            level.reward = reward;
            level.completeCanvas = complete;
            level.failCanvas = fail;
            level.canContinue = canContinue;
            return root;
        });
        return mission;
    }
}
