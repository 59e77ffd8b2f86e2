using System.Globalization;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

/// <summary>
/// The speed-limit sign of the driving screen: shows the limit of one <see cref="SpeedLimitDetector"/>
/// and follows its changes; the sign is hidden where there is no limit (or no detector).
/// </summary>
public sealed class SpeedLimitIndicatorUI : Component
{
    /// <summary>The sign, shown only under a limit.</summary>
    public SceneObject? visual;

    /// <summary>The number on the sign.</summary>
    public RichText? speedLimitText;

    /// <summary>The detector shown; replaced at run time by whatever the player drives.</summary>
    public SpeedLimitDetector? speedLimitDetector;

    // The numbers a sign can show, made once, so crossing streets writes no new strings.
    private static readonly string[] Numbers = MakeNumbers(200);

    private SpeedLimitDetector? bound;

    protected override void OnCreated()
    {
        if (speedLimitDetector.Alive() is { } detector) SetSpeedLimitDetector(detector);
    }

    /// <summary>Shows <paramref name="detector"/>'s limit from now on; null shows none.</summary>
    public void SetSpeedLimitDetector(SpeedLimitDetector? detector)
    {
        if (bound is not null) bound.OnLimitChanged -= UpdateView;
        bound = detector;
        speedLimitDetector = detector;
        UpdateView();
        if (detector.Alive() is { } present) present.OnLimitChanged += UpdateView;
    }

    // A sign that goes away must not be written to by the car it showed.
    protected override void OnDestroyed()
    {
        if (bound is not null) bound.OnLimitChanged -= UpdateView;
        bound = null;
    }

    private void UpdateView()
    {
        int limit = bound.Alive()?.SpeedLimit ?? 0;
        visual.Alive()?.SetActive(limit > 0);
        if (speedLimitText.Alive() is { } label)
            label.text = (uint)limit < (uint)Numbers.Length ? Numbers[limit] : limit.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] MakeNumbers(int top)
    {
        var numbers = new string[top + 1];
        for (int i = 0; i <= top; i++) numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        return numbers;
    }
}
