/*
 * Mirrors the player's unbanked drift points on screen each frame. The counter is looked up once,
 * before the first frame; without a living one the display is left untouched.
 */
using System.Globalization;
using Drivetown.Engine.Interface;
using Drivetown.Game.Labels;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

/// <summary>The running drift: "+" and its points, shown only while there are points.</summary>
public sealed class UI_DriftScore : Component
{
    public SceneObject visual = null!;
    public Text scoreText = null!;

    private DriftCounter? playerDriftCounter;
    private readonly WholeNumberLabel label = new("N0", prefix: "+", rounding: MidpointRounding.AwayFromZero);

    protected override void OnBeforeFirstFrame()
        => playerDriftCounter = VehicleRegistry.Of(World).PlayerVehicle?.GetComponent<DriftCounter>();

    protected override void OnUpdate()
    {
        if (playerDriftCounter.Alive() is not { } counter) return;
        float score = counter.DriftScore;
        // Compares the active state with whether the score is above 0, so the object is switched
        // only when that changes.
        if (visual.ActiveSelf != score > 0f) visual.SetActive(score > 0f);
        label.Write(scoreText, score, CultureInfo.CurrentCulture);
    }
}
