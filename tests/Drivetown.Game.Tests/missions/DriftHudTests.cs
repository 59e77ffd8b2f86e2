/*
 * Sets a drift counter by hand and compares what the HUD shows after a single world step. The
 * counter sits on the fixture's car, and the HUD components are built without a reference to it,
 * so they have to find it themselves. Number formats depend on the current culture, which is fixed
 * for each test and restored afterwards.
 */
using System.Globalization;
using Drivetown.Engine.Interface;
using Tolvane.CheckpointTool;

namespace Drivetown.Game.Tests.Missions;

/// <summary>The running-drift label and the banked bar against the level's target.</summary>
public class DriftHudTests : IDisposable
{
    private readonly LevelKindFixture f = new();
    private readonly DriftCounter counter;
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public DriftHudTests()
    {
        // The expected texts group thousands with a comma, which other cultures write as a point
        // or a space.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        counter = f.car.AddComponent<DriftCounter>();
        counter.vehicle = f.car;
    }

    public void Dispose()
    {
        // Later tests may run on the same thread, so the saved culture is put back.
        CultureInfo.CurrentCulture = culture;
        GameStatics.ResetAll();
    }

    /// <summary>
    /// The target set here is what the bar's fill is measured against and what its target text
    /// shows.
    /// </summary>
    private DriftLevelManager Level(int target) => f.Level<DriftLevelManager>((l, root) =>
    {
        l.driftScore = target;
        l.finish = f.world.CreateObject("Finish", root).AddComponent<Checkpoint>();
    });

    [Fact]
    public void The_running_drift_shows_a_plus_and_grouped_points_and_hides_at_zero()
    {
        var (ui, visual, text) = f.world.Build(() =>
        {
            var hud = f.world.CreateObject("Drift hud");
            var shown = f.world.CreateObject("Visual", hud.Transform);
            var label = shown.AddComponent<Text>();
            var score = hud.AddComponent<UI_DriftScore>();
            score.visual = shown;
            score.scoreText = label;
            return (score, shown, label);
        });
        // One step is enough for the component to read the zero score and hide a visual that was
        // built active.
        f.Run(1);
        Assert.False(visual.ActiveSelf);

        counter.DriftScore = 2000f;
        f.Run(1);
        Assert.True(visual.ActiveSelf);
        Assert.Equal("+2,000", text.text);

        counter.DriftScore = 0f;
        f.Run(1);
        Assert.False(visual.ActiveSelf);
    }

    /// <summary>
    /// The fill is banked / target, capped at 1: 2500 / 5000 = 0.5, while 7000 / 5000 stops at 1
    /// although the text still shows all 7,000. A target of 0 gives an empty bar instead of a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(5000, 2500f, 0.5f, "2,500")]
    [InlineData(5000, 7000f, 1f, "7,000")]
    [InlineData(0, 7000f, 0f, "7,000")]
    public void The_bar_fills_with_the_banked_total_against_the_target(int target, float banked, float fill, string shown)
    {
        Level(target);
        var bar = f.world.Build(() =>
        {
            var hud = f.world.CreateObject("Drift bar");
            var score = hud.AddComponent<UI_DriftScoreBar>();
            score.barFill = f.world.CreateObject("Fill", hud.Transform).AddComponent<Image>();
            score.maxScoreText = f.world.CreateObject("Target", hud.Transform).AddComponent<Text>();
            score.playerScoreText = f.world.CreateObject("Banked", hud.Transform).AddComponent<Text>();
            return score;
        });
        // The level zeroes the counter when it starts; bank afterwards.
        counter.TotalDriftScore = banked;
        f.Run(1);

        Assert.Equal(fill, bar.barFill.FillAmount, 3);
        Assert.Equal(shown, bar.playerScoreText.text);
        // The target is written without grouping, as 5000, unlike the banked total beside it.
        Assert.Equal(target.ToString(CultureInfo.InvariantCulture), bar.maxScoreText.text);
    }
}
