using Drivetown.Content.Missions;
using Drivetown.Content.Screens;
using Drivetown.Engine.Interface;
using Tolvane.CanvasLoadingSystem;
using Tolvane.MoneySystem;

namespace Drivetown.Content;

/// <summary>
/// The data assets every scene shares: the money account, the reward deposit and the handles of the
/// interface screens. Made once per run; the asset names of persisted assets are their save keys.
/// </summary>
public sealed class GameAssets
{
    public GameAssets()
    {
        CoinIcon = new Sprite { Name = "Coin", texture = Authoring.Theme.DiscTexture };
        PlayerMoney = new MoneyData { Name = "PlayerMoney", initialAmount = 500, moneyName = "Dollar", moneySign = "$", icon = CoinIcon };
        RewardDeposit = new MoneyDeposit { Name = "RewardDeposit", money = PlayerMoney };
        HudCanvas = new CanvasObject { Name = "HudCanvas", canvas = HudScreen.Template() };
        CompleteCanvas = new CanvasObject { Name = "CompleteCanvas", canvas = CompleteScreen.Template(this) };
        FailCanvas = new CanvasObject { Name = "FailCanvas", canvas = FailScreen.Template(this) };
        MenuLayerCanvas = new CanvasObject { Name = "MenuLayerCanvas", canvas = Garage.GarageScreens.MenuLayer() };
        NotEnoughMoneyCanvas = new CanvasObject { Name = "NotEnoughMoneyCanvas", canvas = Garage.GarageScreens.NotEnoughMoney(() => NotEnoughMoneyCanvas!) };
        ConnectionFailCanvas = new CanvasObject { Name = "ConnectionFailCanvas", canvas = Menu.MultiplayerScreens.ConnectionFail(() => ConnectionFailCanvas!) };
        MultiplayerNotYetCanvas = new CanvasObject { Name = "MultiplayerNotYetCanvas", canvas = Menu.MultiplayerScreens.NotYet(() => MultiplayerNotYetCanvas!) };
        Vehicles = Garage.GarageCatalogue.Build(Kit);
        PlayerBus = Passengers.CityBus.Template(Kit);
        Missions = new MissionCatalog(this, MissionCourses.All());
    }

    public Sprite CoinIcon { get; }
    public MoneyData PlayerMoney { get; }
    public MoneyDeposit RewardDeposit { get; }
    public CanvasObject HudCanvas { get; }
    public CanvasObject CompleteCanvas { get; }
    public CanvasObject FailCanvas { get; }

    /// <summary>The menu's empty bottom screen, the parent of the garage's messages.</summary>
    public CanvasObject MenuLayerCanvas { get; }

    public CanvasObject NotEnoughMoneyCanvas { get; }

    /// <summary>The multiplayer button's screens: no network, and multiplayer not open yet.</summary>
    public CanvasObject ConnectionFailCanvas { get; }

    public CanvasObject MultiplayerNotYetCanvas { get; }

    public PlayerKit Kit { get; } = new();

    public CourseAssets Courses { get; } = new();

    /// <summary>The garage's catalogue; its selection is the car the missions are driven in.</summary>
    public VehicleSystem.DataAssets.VehicleContainer Vehicles { get; }


    /// <summary>The city bus every bus mission is driven in.</summary>
    public Engine.Assets.Template PlayerBus { get; }

    public MissionCatalog Missions { get; }

    /// <summary>The run's ads; null when the run shows none.</summary>
    public Ads.AdsSetup? Ads { get; set; }
}
