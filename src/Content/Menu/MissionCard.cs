using System.Globalization;
using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Content.Missions;
using Drivetown.Content.Screens;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Menu;

/// <summary>
/// One mission of the list: its number, kind, title, goal and reward on a card that selects it,
/// with the looks for locked and completed that the card's <see cref="MissionButton"/> switches.
/// </summary>
public static class MissionCard
{
    public const string CardName = "Card";
    public const string LockedName = "Locked";
    public const string CompletedName = "Done";

    private const float Pad = 20f;
    private const float NumberTop = 12f;
    private const float NumberWidth = 64f;
    private const float BadgeInset = 16f;

    /// <summary>Three lines of the goal's size.</summary>
    public const float GoalHeight = 66f;

    /// <summary>The least card height that holds the number, title, three goal lines and the reward row.</summary>
    public const float MinHeight = 102f + GoalHeight + 54f;
    private static readonly Color BadgeText = Color.FromHex(0x0b1018);
    private static readonly Color Veil = new(0.03f, 0.045f, 0.075f, 0.6f);

    /// <summary>Builds the card of entry number <paramref name="number"/> (from 1) in a cell of the list.</summary>
    public static MissionButton Build(Transform list, MissionEntry entry, int number, Vector2 position, Vector2 size)
    {
        var cell = Ui.Group(list, "Mission " + Number(number), Ui.TopLeft, position, size);
        var frame = Plate.Fill(cell.Transform, "Selected frame", Theme.Accent, inset: -5f).SceneObject;
        frame.SetActive(false);
        var highlight = cell.AddComponent<SelectedCardHighlight>();
        highlight.mission = entry.Mission;
        highlight.frame = frame;

        var card = Ui.Group(cell.Transform, CardName, Ui.Centre, Vector2.Zero, size);
        var face = card.AddComponent<Button>();
        face.normalColor = Theme.Panel;
        face.hoverColor = Color.Lerp(Theme.Panel, Color.White, 0.07f);
        face.pressedColor = Color.Lerp(Theme.Panel, Color.Black, 0.25f);
        face.disabledColor = Theme.PanelInset;
        var t = card.Transform;

        Ui.Label(t, "Number", Number(number), Ui.TopLeft, new Vector2(Pad, NumberTop), new Vector2(NumberWidth, 44f), 36f, Theme.TextDim, TextAlignment.MiddleLeft, bold: true);
        KindBadge(t, entry.Kind, Ui.TopRight, new Vector2(-BadgeInset, 17f), BadgeRoom(size.X));
        // A long title is drawn smaller rather than wrapping onto the goal.
        var title = Ui.Label(t, "Title", entry.Title, Ui.TopLeft, new Vector2(Pad, 60f), new Vector2(size.X - 2f * Pad, 40f),
            30f, Theme.TextBright, TextAlignment.MiddleLeft, bold: true);
        title.wrap = false;
        title.shrinkToFit = true;
        Ui.Label(t, "Goal", entry.Goal, Ui.TopLeft, new Vector2(Pad, 102f), new Vector2(size.X - 2f * Pad, GoalHeight),
            18f, Theme.TextDim, TextAlignment.TopLeft);

        var bottomLeft = new Vector2(0f, 1f);
        ScreenFrame.Coin(t, "Coin", bottomLeft, new Vector2(Pad, -16f), 32f);
        Ui.Label(t, "Reward", entry.Reward.ToString(CultureInfo.InvariantCulture), bottomLeft, new Vector2(Pad + 42f, -14f), new Vector2(120f, 36f),
            28f, Theme.Accent, TextAlignment.MiddleLeft, bold: true);

        var done = Plate.Build(t, CompletedName, Vector2.One, new Vector2(-16f, -14f), new Vector2(112f, 36f), Theme.Success);
        Ui.Label(done.Transform, "Caption", "✓ DONE", Ui.Centre, Vector2.Zero, new Vector2(112f, 36f), 22f, BadgeText, bold: true);

        // Locked cards stay readable under the veil, so the player sees what is coming.
        var locked = Plate.Fill(t, LockedName, Veil);
        var tag = Plate.Build(locked.Transform, "Tag", Vector2.One, new Vector2(-16f, -14f), new Vector2(136f, 36f), Theme.PanelEdge);
        Padlock.Build(tag.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 22f, Theme.TextBright);
        Ui.Label(tag.Transform, "Caption", "LOCKED", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(90f, 36f), 20f, Theme.TextBright,
            TextAlignment.MiddleRight, bold: true);

        var button = card.AddComponent<MissionButton>();
        button.mission = entry.Mission;
        button.missionLock = entry.Lock;
        button.nextMissionLock = entry.NextLock;
        button.completedVisual = done.SceneObject;
        button.lockedVisual = locked.SceneObject;
        return button;
    }

    /// <summary>
    /// A rounded badge in the kind's colour with its name; its width follows the name up to
    /// <paramref name="maxWidth"/>, and a name too long for that is drawn smaller.
    /// </summary>
    public static (Button Plate, Text Caption) KindBadge(Transform parent, LevelKind kind, Vector2 anchor, Vector2 position, float maxWidth = float.MaxValue)
    {
        string caption = kind.Caption;
        var size = new Vector2(MathF.Min(maxWidth, BadgeWidth(caption)), 34f);
        var plate = Plate.Build(parent, "Kind", anchor, position, size, kind.Tint);
        var text = Ui.Label(plate.Transform, "Caption", caption, Ui.Centre, Vector2.Zero, Vector2.Zero, 18f, BadgeText, bold: true);
        text.wrap = false;
        text.shrinkToFit = true;
        Ui.Stretch(text.SceneObject).Stretch(BadgePadding, 0f, BadgePadding, 0f);
        return (plate, text);
    }

    /// <summary>Room for a bold caption of 18 units with some air on both sides.</summary>
    public static float BadgeWidth(string caption) => 2f * BadgePadding + 12.5f * caption.Length + 6f;

    /// <summary>How wide a card's kind badge may be: what the number leaves of the top row.</summary>
    public static float BadgeRoom(float cardWidth) => cardWidth - Pad - NumberWidth - 8f - BadgeInset;

    private const float BadgePadding = 11f;

    public static string Number(int number) => number.ToString("00", CultureInfo.InvariantCulture);
}
