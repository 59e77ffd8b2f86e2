/*
 * Builds two one-button message panels that share a layout and differ in name, title, accent and
 * two lines of text. Each public method passes its wording to Message, which returns a Template
 * wrapping a builder that makes the frame, the labels and the OK button in a given world. The
 * caller supplies a function that yields the canvas to close, since the template holds only the
 * recipe and not the canvas.
 */
using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Content.Screens;
using Drivetown.Engine;
using Drivetown.Engine.Assets;
using Tolvane.CanvasLoadingSystem;

namespace Drivetown.Content.Menu;

/// <summary>
/// What the menu's multiplayer button shows: that there is no connection, when the device has no
/// network, and otherwise that multiplayer is not open yet. Both close with their OK button.
/// </summary>
public static class MultiplayerScreens
{
    public const string ConnectionFailName = "Connection failure screen";
    public const string NotYetName = "Multiplayer not yet screen";

    public static Template ConnectionFail(Func<CanvasObject> self) => Message(ConnectionFailName, "NO CONNECTION", Theme.Danger,
        "Multiplayer needs an internet connection.", "Connect this computer to a network and try again.", self);

    public static Template NotYet(Func<CanvasObject> self) => Message(NotYetName, "MULTIPLAYER", Theme.Primary,
        "Multiplayer is not available yet.", "Racing other players is coming in a later version.", self);

    private static Template Message(string name, string title, Color accent, string line, string detail, Func<CanvasObject> self) => new(name, world =>
    {
        var (root, _, panel) = ScreenFrame.Build(world, name, title, accent);
        Ui.Label(panel, "Message", line, Ui.TopCentre, new Vector2(0f, 210f), new Vector2(760f, 50f), Theme.HeadingSize * 0.8f, Theme.TextBright, bold: true);
        Ui.Label(panel, "Detail", detail, Ui.TopCentre, new Vector2(0f, 290f), new Vector2(760f, 44f), Theme.BodySize * 0.85f, Theme.TextDim);
        var ok = Ui.Button(panel, "OK", "OK", Ui.BottomCentre, new Vector2(0f, -48f), new Vector2(300f, 96f), Theme.Primary);
        // self is called on the click rather than during the build, so it need not yield a canvas
        // until the button can be pressed.
        ok.onClick.AddAuthoredListener(() => self().Close());
        MessageKeys.Attach(root, ok);
        return root;
    });
}
