using System.Collections.Concurrent;
using System.Reflection;
using Drivetown.Engine;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Validation;

/// <summary>
/// Finds authored references left empty. A component's public field whose type is a reference and
/// is not declared nullable is required: an empty one is reported with the scene, the object's path
/// and the field. Optional references are declared nullable and never reported.
/// </summary>
public static class ContentValidator
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RequiredFields = new();
    private static readonly NullabilityInfoContext Nullability = new();

    /// <summary>Loads every registered scene in a fresh world and lists what is missing.</summary>
    public static List<string> ValidateScenes(Action<World> register)
    {
        var problems = new List<string>();
        var probe = new World();
        register(probe);
        foreach (var scene in probe.Scenes.RegisteredNames.ToArray())
        {
            var world = new World { RethrowExceptions = false };
            register(world);
            world.Scenes.LoadScene(scene);
            world.Step(1f / 60f);
            foreach (var root in world.AllRoots()) Check(root, scene, problems);
        }
        return problems;
    }

    /// <summary>
    /// Starts every mission of the list in the game scene of a fresh world and checks what it puts
    /// there: its references, and that a bus run's groups fit in the bus it is driven in.
    /// </summary>
    public static List<string> ValidateMissions(Func<World, GameAssets> register)
    {
        var problems = new List<string>();
        var world = new World { RethrowExceptions = false };
        var assets = register(world);
        assets.Missions.UnlockAll();
        world.Scenes.LoadScene(Play.GameScene.Name);
        world.Step(1f / 60f);
        foreach (var entry in assets.Missions.Entries)
        {
            entry.Mission.StartMission();
            if (entry.Mission.MissionInstance is not { } instance)
            {
                problems.Add($"{entry.Name}: the mission does not start");
                continue;
            }
            Check(instance.SceneObject, entry.Name, problems);
            foreach (var level in instance.SceneObject.GetComponentsInChildren<PassengerLevelManager>())
            {
                if (BusPassengerManager.PlayerBus.Alive() is { } bus) CheckSeats(level, bus.SeatContainer, entry.Name, problems);
                else problems.Add($"{entry.Name}: the bus run is not driven in a bus");
            }
            entry.Mission.FinishMission();
            world.Step(1f / 60f);
        }
        return problems;
    }

    /// <summary>A bus run whose stop holds more people than the bus has seats would leave some standing: refused.</summary>
    public static void CheckSeats(PassengerLevelManager level, SeatContainer seats, string where, List<string> problems)
    {
        int room = seats.Seats.Length;
        foreach (var stop in new[] { level.levelStartBusStop, level.levelFinishBusStop })
        {
            int waiting = stop.PassengerGroup.Passengers.Length;
            if (waiting > room)
                problems.Add($"{where}: {stop.SceneObject.Name} has {waiting} passengers waiting but the bus has {room} seats");
        }
    }

    /// <summary>Checks one object tree, inactive parts included.</summary>
    public static void Check(SceneObject root, string where, List<string> problems)
    {
        foreach (var component in root.Components)
        {
            foreach (var field in FieldsOf(component.GetType()))
            {
                if (field.GetValue(component) is null)
                    problems.Add($"{where}: {PathOf(root)} {component.GetType().Name}.{field.Name} is not set");
            }
        }
        for (int i = 0; i < root.Transform.ChildCount; i++) Check(root.Transform.GetChild(i).SceneObject, where, problems);
    }

    private static FieldInfo[] FieldsOf(Type type) => RequiredFields.GetOrAdd(type, static t =>
    {
        var required = new List<FieldInfo>();
        foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (field.FieldType.IsValueType || field.IsInitOnly) continue;
            NullabilityInfo info;
            lock (Nullability) info = Nullability.Create(field);
            if (info.WriteState == NullabilityState.NotNull) required.Add(field);
        }
        return required.ToArray();
    });

    private static string PathOf(SceneObject obj)
    {
        var names = new Stack<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent) names.Push(t.SceneObject.Name);
        return string.Join("/", names);
    }
}
