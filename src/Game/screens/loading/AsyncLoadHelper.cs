using Drivetown.Engine;
using Drivetown.Engine.Objects;

namespace Tolvane.LoadingSystem;

/// <summary>Hosts the load routines on an object that survives the scene changes they cause.</summary>
public sealed class AsyncLoadHelper : Component
{
    public const string ObjectName = "Async Loading Manager (Instance)";

    public static AsyncLoadHelper? instance;

    public static AsyncLoadHelper GetInstance()
    {
        if (instance.Alive() is null)
        {
            var world = World.Current;
            var obj = world.CreateObject(ObjectName);
            instance = obj.AddComponent<AsyncLoadHelper>();
            world.KeepAcrossSceneLoads(obj);
        }
        return instance!;
    }

    /// <summary>Called once at start-up, after the first scene has loaded.</summary>
    internal static void InitOnLoad() => GetInstance();

    internal static void ResetStatics() => instance = null;
}
