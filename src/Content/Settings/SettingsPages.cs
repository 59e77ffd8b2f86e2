/*
 * Switches pages by index: Show activates one page object, deactivates the rest and recolours the
 * tabs to match. The index is kept in Shown, so reactivating the component brings back the last
 * page.
 */
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Settings;

/// <summary>The settings screen's pages and their tabs: one page shows at a time, its tab lit.</summary>
public sealed class SettingsPages : Component
{
    public SceneObject[] pages = [];
    public Button[] tabs = [];
    public Color litColor;
    public Color plainColor;

    public int Shown { get; private set; }

    protected override void OnActivated() => Show(Shown);

    public void Show(int page)
    {
        // With no pages the upper bound becomes 0 instead of -1, which Math.Clamp would reject by
        // throwing.
        Shown = Math.Clamp(page, 0, Math.Max(0, pages.Length - 1));
        for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == Shown);
        for (int i = 0; i < tabs.Length; i++)
        {
            var color = i == Shown ? litColor : plainColor;
            tabs[i].normalColor = color;
            tabs[i].hoverColor = Color.Lerp(color, Color.White, 0.15f);
        }
    }
}
