using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Tolvane.Timers;

namespace Drivetown.Content.Screens;

/// <summary>
/// The time of the run and the mission's best, under a result screen's title. The run's clock
/// stands still while the screen is up; a completed run that beats the best becomes the best.
/// </summary>
public sealed class ResultTimes : Component
{
    public const string Format = @"mm\:ss\.f";

    public Text time = null!;
    public Text best = null!;
    /// <summary>True on the complete screen: only finished runs count for the best time.</summary>
    public bool recordsBest;

    private RunClock? clock;

    protected override void OnActivated()
    {
        clock = RunClock.Running(World);
        if (clock is null)
        {
            time.text = "TIME  --:--.-";
            best.text = "BEST  --:--.-";
            return;
        }
        clock.Hold();
        float seconds = (float)clock.Elapsed;
        bool newBest = recordsBest && BestTimes.Offer(World.Settings, clock.missionName, seconds);
        time.text = "TIME  " + DurationText.Format(seconds, Format);
        var kept = BestTimes.Of(World.Settings, clock.missionName);
        best.text = newBest ? "NEW BEST!" : kept is { } b ? "BEST  " + DurationText.Format(b, Format) : "BEST  --:--.-";
        Log.Info($"Mission {clock.missionName} {(recordsBest ? "complete" : "failed")} after {DurationText.Format(seconds, Format)}{(newBest ? ", a new best" : "")}.");
    }

    protected override void OnDeactivated() => clock.Alive()?.Release();

    /// <summary>The row under a result screen's title.</summary>
    public static ResultTimes Build(Transform panel, bool recordsBest)
    {
        var row = Ui.Group(panel, "Times", Ui.TopCentre, new Vector2(0f, 136f), new Vector2(760f, 36f));
        var times = row.AddComponent<ResultTimes>();
        times.time = Ui.Label(row.Transform, "Time", "", Ui.TopCentre, new Vector2(-170f, 0f), new Vector2(320f, 36f), Theme.BodySize, Theme.TextBright, bold: true);
        times.best = Ui.Label(row.Transform, "Best", "", Ui.TopCentre, new Vector2(170f, 0f), new Vector2(320f, 36f), Theme.BodySize, Theme.Accent, bold: true);
        times.recordsBest = recordsBest;
        return times;
    }
}
