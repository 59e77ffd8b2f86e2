using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Content.Menu;
using Drivetown.Content.Screens;
using Drivetown.Engine;
using Drivetown.Engine.Assets;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Tolvane.CanvasLoadingSystem;

namespace Drivetown.Content.Garage;

/// <summary>
/// The garage's messages: the not-enough-money screen (a screen of its own, shown over the menu) and
/// the notices that sit inside the menu and close with their OK button.
/// </summary>
public static class GarageScreens
{
    /// <summary>
    /// The menu's bottom screen layer. It holds nothing: it is the screen the garage's messages are
    /// children of, so hiding it while one shows leaves the menu, and any preview in it, as it is.
    /// </summary>
    public static Template MenuLayer() => new("Menu layer", world =>
    {
        var (root, _) = Ui.Canvas(world, "Menu layer", sortOrder: 1);
        Ui.Stretch(root);
        root.AddComponent<LoadableCanvas>();
        return root;
    });

    public static Template NotEnoughMoney(Func<CanvasObject> self) => new("Not enough money screen", world =>
    {
        var (root, _, panel) = ScreenFrame.Build(world, "Not enough money screen", "NOT ENOUGH MONEY", Theme.Danger);
        ScreenFrame.Coin(panel, "Coin", Ui.TopCentre, new Vector2(0f, 170f), 150f);
        Ui.Label(panel, "Message", "Finish missions to earn more, then come back.", Ui.TopCentre, new Vector2(0f, 360f),
            new Vector2(760f, 44f), Theme.BodySize, Theme.TextDim);
        var ok = Ui.Button(panel, "OK", "OK", Ui.BottomCentre, new Vector2(0f, -48f), new Vector2(300f, 96f), Theme.Primary);
        ok.onClick.AddAuthoredListener(() => self().Close());
        MessageKeys.Attach(root, ok);
        return root;
    });

    /// <summary>A message over the menu, inactive until something shows it; OK (or <paramref name="action"/>) hides it.</summary>
    public static SceneObject Notice(Transform parent, string name, string title, string message,
        string? actionCaption = null, Action? action = null)
    {
        var notice = Ui.Group(parent, name, Ui.Centre, Vector2.Zero, Vector2.Zero);
        Ui.Stretch(notice);
        var backdrop = Ui.Box(notice.Transform, "Backdrop", Ui.Centre, Vector2.Zero, Vector2.Zero, Theme.Backdrop);
        Ui.Stretch(backdrop.SceneObject);
        var panel = Ui.Group(notice.Transform, "Panel", Ui.Centre, Vector2.Zero, new Vector2(760f, 360f));
        Plate.Fill(panel.Transform, "Edge", Theme.PanelEdge, inset: -4f);
        Plate.Fill(panel.Transform, "Face", Theme.Panel);
        Ui.Box(panel.Transform, "Accent", Ui.TopCentre, Vector2.Zero, new Vector2(760f, 10f), Theme.Danger);
        Ui.Label(panel.Transform, "Title", title, Ui.TopCentre, new Vector2(0f, 40f), new Vector2(700f, 64f), Theme.HeadingSize, Theme.Danger, bold: true);
        Ui.Label(panel.Transform, "Message", message, Ui.TopCentre, new Vector2(0f, 120f), new Vector2(700f, 90f), 26f, Theme.TextDim);

        var ok = Ui.Button(panel.Transform, "OK", "OK", Ui.BottomCentre, new Vector2(action is null ? 0f : -150f, -36f), new Vector2(240f, 84f), Theme.Neutral);
        ok.onClick.AddAuthoredListener(() => notice.SetActive(false));
        Button? go = null;
        if (action is not null)
        {
            go = Ui.Button(panel.Transform, "Action", actionCaption ?? "GO", Ui.BottomCentre, new Vector2(130f, -36f), new Vector2(300f, 84f), Theme.Primary);
            go.onClick.AddAuthoredListener(() =>
            {
                notice.SetActive(false);
                action();
            });
        }
        MessageKeys.Attach(notice, ok, go);
        notice.SetActive(false);
        return notice;
    }
}
