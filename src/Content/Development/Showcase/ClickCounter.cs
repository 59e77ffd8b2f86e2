/*
 * Listens to a button only while active, and rewrites the label from the count on activation and
 * after each click.
 */
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Development.Showcase;

/// <summary>Counts the clicks of a button into a label and logs each one.</summary>
public sealed class ClickCounter : Component
{
    public const string ClickedLine = "showcase: button clicked";

    public Button? button;
    public Text? label;

    private int clicks;

    public int Clicks => clicks;

    protected override void OnActivated()
    {
        // The button is read here, so it must be assigned before activation.
        button?.onClick.AddListener(Count);
        Show();
    }

    /// <summary>
    /// Naming the same method makes an equal delegate, which is how the listener is found and
    /// removed.
    /// </summary>
    protected override void OnDeactivated() => button?.onClick.RemoveListener(Count);

    private void Count()
    {
        clicks++;
        Log.Info(ClickedLine);
        Show();
    }

    private void Show()
    {
        // The label is optional: without one, clicks are still counted and logged.
        if (label is null) return;
        label.text = clicks switch
        {
            0 => "Not clicked yet",
            1 => "Clicked once",
            _ => $"Clicked {clicks} times",
        };
    }
}
