/*
 * Searches a button's objects for its Text, inactive ones included, so hidden captions are found
 * too; the button must have one, as the result is not null-checked.
 */
using Drivetown.Engine.Interface;

namespace Drivetown.Content.Screens;

internal static class WidgetLookup
{
    /// <summary>A button's caption label.</summary>
    public static Text GetComponentInChildrenText(this Button button)
        => button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
}
