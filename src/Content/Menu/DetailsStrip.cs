/*
 * Lays out a strip of labels, a kind badge and a coin reward, then hands them to one
 * SelectedMissionDetails component on the strip's root. Title, goal and amount start blank, and
 * the play button is only passed on: the caller builds and places it.
 */
using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Content.Missions;
using Drivetown.Content.Screens;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Menu;

/// <summary>The strip under the mission list that tells what the selected mission asks, next to the play button.</summary>
public static class DetailsStrip
{
    public static SelectedMissionDetails Build(Transform parent, MissionCatalog catalog, Vector2 position, Vector2 size, Button play)
    {
        // (0, 1) anchors to the parent's bottom-left corner, so a negative y lifts the strip: the
        // menu passes -36.
        var strip = Ui.Group(parent, "Selected mission", new Vector2(0f, 1f), position, size);
        Plate.Fill(strip.Transform, "Face", Theme.Panel);
        var t = strip.Transform;

        Ui.Label(t, "Caption", "SELECTED MISSION", Ui.TopLeft, new Vector2(28f, 12f), new Vector2(400f, 24f), 18f, Theme.TextDim, TextAlignment.MiddleLeft, bold: true);
        // The text ends 312 units short of the right edge, where the reward group takes 268 (240
        // wide plus 28 inset), which leaves 44 between them.
        var title = Ui.Label(t, "Title", "", Ui.TopLeft, new Vector2(28f, 36f), new Vector2(size.X - 340f, 46f), 36f, Theme.TextBright, TextAlignment.MiddleLeft, bold: true);
        var goal = Ui.Label(t, "Goal", "", Ui.TopLeft, new Vector2(28f, 80f), new Vector2(size.X - 340f, 26f), 21f, Theme.TextDim, TextAlignment.MiddleLeft);
        goal.wrap = false;
        var (badge, caption) = MissionCard.KindBadge(t, CheckpointLevelManager.Look, Ui.TopRight, new Vector2(-28f, 18f));

        var reward = Ui.Group(t, "Reward", Vector2.One, new Vector2(-28f, -14f), new Vector2(240f, 46f));
        ScreenFrame.Coin(reward.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(60f, 0f), 38f);
        var amount = Ui.Label(reward.Transform, "Amount", "", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(130f, 46f), 36f, Theme.Accent, TextAlignment.MiddleRight, bold: true);

        // The references are set after AddComponent returns, so the component cannot read them
        // while it is being added.
        var details = strip.AddComponent<SelectedMissionDetails>();
        details.catalog = catalog;
        details.title = title;
        details.goal = goal;
        details.kindBadge = badge;
        details.kindCaption = caption;
        details.reward = amount;
        details.rewardRow = reward;
        details.play = play;
        return details;
    }
}
