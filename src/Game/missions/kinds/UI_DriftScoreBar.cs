/*
 * Shows how much of the level's drift target the player has banked. The car, its counter and the
 * level are looked up once before the first frame, when the target's text is also written; after
 * that only the bar and the player's total are refreshed.
 */
using System.Globalization;
using Drivetown.Engine.Interface;
using Drivetown.Game.Labels;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

/// <summary>The banked drift total as a bar against the level's target, with both numbers.</summary>
public sealed class UI_DriftScoreBar : Component
{
    public Image barFill = null!;
    public Text maxScoreText = null!;
    public Text playerScoreText = null!;

    private Vehicle? playerVehicle;
    private DriftCounter? playerDriftCounter;
    private DriftLevelManager? driftLevel;
    private readonly WholeNumberLabel label = new("N0", rounding: MidpointRounding.AwayFromZero);

    protected override void OnBeforeFirstFrame()
    {
        playerVehicle = VehicleRegistry.Of(World).PlayerVehicle;
        playerDriftCounter = playerVehicle?.GetComponent<DriftCounter>();
        var running = World.Active<DriftLevelManager>();
        driftLevel = running.Count > 0 ? running[0] : null;
        if (driftLevel is not null) maxScoreText.text = driftLevel.driftScore.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnUpdate()
    {
        if (playerVehicle.Alive() is null || playerDriftCounter is null) return;
        float total = playerDriftCounter.TotalDriftScore;
        int target = driftLevel?.driftScore ?? 0;
        // A banked 1500 against 2000 fills 0.75, and more than the target stays at 1. No level or
        // a target of 0 gives an empty bar instead of a division by zero.
        barFill.FillAmount = target == 0 ? 0f : Math.Clamp(total / target, 0f, 1f);
        label.Write(playerScoreText, total, CultureInfo.CurrentCulture);
    }
}
