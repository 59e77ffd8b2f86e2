using Drivetown.Content.Missions;
using Drivetown.Content.Play;
using Drivetown.Content.Tests.Screens;
using Drivetown.Engine;
using Drivetown.Engine.Settings;
using Drivetown.Game;
using Tolvane.CanvasLoadingSystem;

namespace Drivetown.Content.Tests.Missions;

/// <summary>The game as a player starts it: the content, a fresh save, the city with one mission selected.</summary>
public sealed class MissionPlay : IDisposable
{
    public const float Step = 1f / 60f;

    public readonly World world;
    public readonly GameAssets assets;
    public readonly MemorySettingsStore store;

    public MissionPlay(MemorySettingsStore? store = null, int seed = 3)
    {
        GameStatics.ResetAll();
        this.store = store ?? new MemorySettingsStore();
        world = new World(this.store, seed);
        assets = GameContent.Register(world);
    }

    public MissionCatalog Missions => assets.Missions;

    public MissionEntry Entry(string name) => Missions.Find(name) ?? throw new ArgumentException($"no mission {name}");

    /// <summary>Selects the mission and loads the city, as the menu's play button does, then lets the mission begin.</summary>
    public void Start(string name)
    {
        MissionLoader.SelectedMission = Entry(name).Mission;
        world.Scenes.LoadScene(GameScene.Name);
        Run(3);
    }

    /// <summary>Presses and releases the pointer over a widget, as a player would: once the view it is on takes clicks.</summary>
    public void Click(Drivetown.Engine.Interface.Widget widget) => world.ClickOnceOpen(widget);

    /// <summary>Presses and releases the pointer over a widget this very frame.</summary>
    public void ClickNow(Drivetown.Engine.Interface.Widget widget) => world.Click(widget);

    /// <summary>The active button of that name on screen.</summary>
    public Drivetown.Engine.Interface.Button Button(string name)
        => world.FindAll<Drivetown.Engine.Interface.Button>().First(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy);

    /// <summary>Steps until the scene of that name is the one loaded (behind the loading screen).</summary>
    public void RunUntilScene(string name, int limitFrames = 600)
    {
        for (int i = 0; i < limitFrames && world.Scenes.ActiveScene.Name != name; i++) world.Step(Step);
        Run(3);
    }

    public Drivetown.Platform.Vehicles.Vehicle Car => Drivetown.Platform.Vehicles.VehicleRegistry.Of(world).PlayerVehicle!;

    public T Level<T>() where T : LevelManager => world.FindAll<T>().First(l => l.IsActiveAndEnabled);

    public MissionPilot Pilot() => world.Build(() => world.CreateObject("Mission pilot").AddComponent<MissionPilot>());

    public bool Completed => Shown(assets.CompleteCanvas);

    public bool Failed => Shown(assets.FailCanvas);

    public bool Shown(CanvasObject screen) => CanvasManager.GetInstance().GetLoadedCanvas(screen) is { } c && c.SceneObject.ActiveInHierarchy;

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(Step);
    }

    /// <summary>Steps until a result screen is up or the game time limit passes; the seconds it took.</summary>
    public float RunToResult(float limitSeconds)
    {
        float start = world.Time.Time;
        while (!Completed && !Failed && world.Time.Time - start < limitSeconds) world.Step(Step);
        return world.Time.Time - start;
    }

    public float RunToResultStep()
    {
        world.Step(Step);
        return Step;
    }

    public void Dispose() => GameStatics.ResetAll();
}
