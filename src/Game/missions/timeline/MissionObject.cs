/*
 * Turns a mission asset into a running instance and cleans up after it. StartMission ends any
 * earlier run, checks the conditions, instantiates the template, hooks the event channels to the
 * new instance and only then starts it. When that instance reports its finish, OnInstanceFinished
 * removes the handlers added here and destroys it. The asset refers to one instance at a time, and
 * IsStarted is simply whether that instance is alive.
 */
using Drivetown.Engine;
using Drivetown.Engine.Assets;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;
using Tolvane.ScriptableCondition;

namespace Tolvane.MissionSystem;

/// <summary>
/// A mission: its template, the channels to tell, and the conditions for starting it. Starting
/// puts a fresh instance of the template into the running scene.
/// </summary>
public sealed class MissionObject : DataAsset
{
    /// <summary>The mission template; its root carries the <see cref="Tolvane.MissionSystem.MissionBehaviour"/>.</summary>
    public Template? missionBehaviour;
    public MissionEventObject[] eventObjects = [];
    public ConditionPool<MissionStartConditionObject> conditionPool = new();

    private MissionBehaviour? missionInstance;
    private readonly List<(MissionEventObject Channel, Action Start, Action Finish)> forwarders = new();

    public Template? MissionBehaviour => missionBehaviour;

    /// <summary>The live instance, or null once destroyed.</summary>
    public MissionBehaviour? MissionInstance => missionInstance.Alive();

    /// <summary>
    /// True as soon as the instance exists, so already before its timeline starts at the end of the
    /// frame.
    /// </summary>
    public bool IsStarted() => missionInstance.Alive() is not null;

    public void StartMission()
    {
        // Must come before missionInstance and forwarders are overwritten, since the earlier run's
        // cleanup reads forwarders.
        if (IsStarted()) FinishMission();

        bool allowed;
        try
        {
            allowed = conditionPool.IsAllConditionsProvided();
        }
        catch (MissingConditionException e)
        {
            // A condition without its object is a setup error, so it is logged and not announced
            // as a blocked start.
            Log.Error($"Mission '{Name}' cannot start: a start condition is not set up ({e.Message}).");
            return;
        }

        if (!allowed)
        {
            conditionPool.FindNotProvidedCondition()?.OnConditionNotProvided.Invoke();
            return;
        }

        if (missionBehaviour is null)
        {
            Log.Error($"Mission '{Name}' cannot start: it has no mission template.");
            return;
        }

        var root = World.Current.Instantiate(missionBehaviour);
        var instance = root.GetComponent<MissionBehaviour>();
        if (instance is null)
        {
            Log.Error($"Mission '{Name}': template '{missionBehaviour.Name}' has no MissionBehaviour on its root.");
            // The instance is already in the scene by now, so an unusable one has to be removed
            // again.
            root.Destroy();
            return;
        }
        missionInstance = instance;
        // Declared ahead of the lambda so that the lambda can capture the variable and pass its
        // own delegate on for unsubscribing.
        Action finished = null!;
        finished = () => OnInstanceFinished(instance, finished);
        instance.OnMissionFinish += finished;
        forwarders.Clear();
        foreach (var channel in eventObjects)
        {
            Action start = channel.OnMissionStart.Invoke;
            Action finish = channel.OnMissionFinish.Invoke;
            instance.OnMissionStart += start;
            instance.OnMissionFinish += finish;
            forwarders.Add((channel, start, finish));
        }
        instance.StartMission();
    }

    public void FinishMission()
    {
        if (IsStarted()) missionInstance!.FinishMission();
    }

    /// <summary>
    /// Subscribed first, so it runs before the channels' finish handlers. Removing those here does
    /// not silence them, because a raise in progress keeps the delegate list it began with.
    /// </summary>
    private void OnInstanceFinished(MissionBehaviour instance, Action self)
    {
        instance.OnMissionFinish -= self;
        foreach (var (_, start, finish) in forwarders)
        {
            instance.OnMissionStart -= start;
            instance.OnMissionFinish -= finish;
        }
        forwarders.Clear();
        instance.SceneObject.Destroy();
    }
}
