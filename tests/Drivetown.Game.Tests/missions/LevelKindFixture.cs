/*
 * Stages a drivable world for level tests: a ground slab, a player sedan, the result screens and a
 * money account, plus helpers that assemble a level of a chosen type. The constructor prepares the
 * screens and the car first, because Level hands those same screens to each level it builds. A
 * test then raises the level's events, advances frames through Run and reads the outcome from the
 * canvases that CanvasManager has loaded.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Assets;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Platform.Vehicles;
using Tolvane.CanvasLoadingSystem;
using Tolvane.CollisionCountation;
using Tolvane.CollisionDetection;
using Tolvane.CollisionLimitation;
using Tolvane.ParkingTool;
using Tolvane.MissionSystem;
using Tolvane.MoneySystem;

namespace Drivetown.Game.Tests.Missions;

/// <summary>A ground to drive on, the player's car, the result screens and a way to build one level kind.</summary>
public sealed class LevelKindFixture
{
    public readonly World world = new();
    public readonly CanvasObject hud;
    public readonly CanvasObject complete;
    public readonly CanvasObject fail;
    public readonly MoneyData account = new() { Name = "KindMoney" };
    public readonly Vehicle car;

    public LevelKindFixture()
    {
        GameStatics.ResetAll();
        var ground = world.CreateObject("Ground");
        // Centred at y -0.5 with a height of 1, the slab has its top face at y 0, 0.6 below the
        // car's spawn point.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        var deposit = new MoneyDeposit { money = account };
        var screens = new ResultScreenSet(deposit);
        hud = screens.Hud;
        complete = screens.Complete;
        fail = screens.Fail;
        car = VehicleRegistry.Of(world).SpawnPlayerVehicle(VehicleTemplates.Sedan, new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
        hud.Show();
        // Thirty steps of 1/60 s pass here, so game time is already about 0.5 s when a test body
        // begins.
        Run(30);
    }

    public T Level<T>(Action<T, Transform> wire) where T : LevelManager, new() => world.Build(() =>
    {
        var root = world.CreateObject(typeof(T).Name);
        var level = root.AddComponent<T>();
        level.mission = new MissionObject { Name = "Kind" };
        level.completeCanvas = complete;
        level.failCanvas = fail;
        level.reward = 100;
        wire(level, root.Transform);
        return level;
    });

    /// <summary>A parking level with its park object, crash counter and limiter; <paramref name="more"/> adds to it.</summary>
    public ParkingLevelManager ParkingLevel(int crashLimit, Action<ParkingLevelManager, Transform>? more = null) => Level<ParkingLevelManager>((l, root) =>
    {
        l.playerParkObject = world.CreateObject("Parkable", root).AddComponent<ParkableObject>();
        var detector = world.CreateObject("Detector", root).AddComponent<CollisionDetector>();
        l.collisionCounter = world.CreateObject("Counter", root).AddComponent<CollisionCounter>();
        // Detector, counter and limiter sit on separate objects, so the chain between them is
        // linked by hand.
        l.collisionCounter.detector = detector;
        l.collisionLimiter = world.CreateObject("Limiter", root).AddComponent<CollisionLimiter>();
        l.collisionLimiter.counter = l.collisionCounter;
        l.collisionLimiter.limiterData = new CollisionLimiterData { collisionLimit = crashLimit };
        more?.Invoke(l, root);
    });

    /// <summary>
    /// False when the fail canvas is not loaded, and also when it is loaded but its continue screen
    /// is inactive.
    /// </summary>
    public bool FailOfferShown => CanvasManager.GetInstance().GetLoadedCanvas(fail)?.SceneObject
        .GetComponent<FailCanvasManager>()?.continueScreen.ActiveSelf ?? false;

    public bool Completed => CanvasManager.GetInstance().GetLoadedCanvas(complete) is not null;

    /// <summary>
    /// True whether or not continue is offered; read FailOfferShown as well to tell the two apart.
    /// </summary>
    public bool Failed => CanvasManager.GetInstance().GetLoadedCanvas(fail) is not null;

    public void Run(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) world.Step(dt);
    }
}
