/*
 * Supplies the three canvas assets that a level refers to, each wrapping a template that builds
 * its objects on demand. The constructor only records the build steps; nothing exists in a world
 * until a template runs.
 */
using Drivetown.Engine.Assets;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Tolvane.CanvasLoadingSystem;
using Tolvane.MoneySystem;

namespace Drivetown.Game.Tests.Missions;

/// <summary>
/// The smallest heads-up, complete and fail screens a level needs: the complete screen pays into
/// a deposit, the fail screen has its continue offer and its plain view.
/// </summary>
public sealed class ResultScreenSet
{
    public ResultScreenSet(MoneyDeposit deposit)
    {
        Hud = Screen("Hud", _ => { });
        Complete = Screen("Complete", root =>
        {
            var manager = root.SceneObject.AddComponent<CompleteCanvasManager>();
            manager.rewardText = Child(root, "Reward").AddComponent<Text>();
            manager.continueButton = Child(root, "Continue").AddComponent<Button>();
            manager.moneyDeposit = deposit;
        });
        Fail = Screen("Fail", root =>
        {
            var manager = root.SceneObject.AddComponent<FailCanvasManager>();
            // The offer and the plain view are siblings under the fail root, and the manager holds
            // both, so either can be shown without the other.
            var offer = Child(root, "Offer");
            offer.AddComponent<FailCanvasContinueScreen>().timeText = Child(offer.Transform, "Time").AddComponent<Text>();
            manager.continueScreen = offer;
            manager.failScreen = Child(root, "Plain");
        });
    }

    public CanvasObject Hud { get; }

    public CanvasObject Complete { get; }

    public CanvasObject Fail { get; }

    private static SceneObject Child(Transform parent, string name) => parent.SceneObject.World.CreateObject(name, parent);

    /// <summary>
    /// The build callback runs inside the template, so each instantiation gets its own root and
    /// children, while the deposit captured by the complete screen is shared between them. The root
    /// already has its LoadableCanvas when the callback adds the manager.
    /// </summary>
    private static CanvasObject Screen(string name, Action<Transform> build) => new()
    {
        Name = name,
        canvas = new Template(name, w =>
        {
            var root = w.CreateObject(name);
            root.AddComponent<LoadableCanvas>();
            build(root.Transform);
            return root;
        }),
    };
}
