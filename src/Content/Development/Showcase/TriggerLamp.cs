/*
 * Keeps the set of colliders now inside the trigger and derives the lit state from whether that
 * set is empty. Enter and exit repaint the lamp only when that state flips, and each activation
 * starts again from an empty set.
 */
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Engine.Rendering;

namespace Drivetown.Content.Development.Showcase;

/// <summary>Lights its trigger volume up (colour and glow) while anything is inside it.</summary>
public sealed class TriggerLamp : Component, ITriggerHandler
{
    public const string LitLine = "showcase: trigger lit";

    public Color idleColor = new(0.7f, 0.85f, 1f, 0.16f);
    public Color litColor = new(1f, 0.78f, 0.2f, 0.5f);
    public Color litEmission = new(1f, 0.6f, 0.05f);

    private readonly HashSet<Collider> inside = new();
    private MeshRenderer? lamp;

    public int Occupants => inside.Count;

    public bool IsLit => inside.Count > 0;

    public int TimesLit { get; private set; }

    protected override void OnActivated()
    {
        lamp = GetComponent<MeshRenderer>();
        // TimesLit is left alone here, so it keeps counting across activations.
        inside.Clear();
        Show();
    }

    public void OnTriggerEnter(Collider other)
    {
        bool wasLit = IsLit;
        inside.Add(other);
        // With two colliders, the first takes the count from 0 to 1 and goes on; the second finds
        // wasLit true and stops here, so TimesLit counts lightings, not entries.
        if (wasLit || !IsLit) return;
        TimesLit++;
        Log.Info(LitLine);
        Show();
    }

    public void OnTriggerExit(Collider other)
    {
        if (inside.Remove(other) && !IsLit) Show();
    }

    private void Show()
    {
        if (lamp is null) return;
        var material = lamp.Material;
        material.Color = IsLit ? litColor : idleColor;
        material.SetColor(Material.EmissionProperty, IsLit ? litEmission : Color.Black);
    }
}
