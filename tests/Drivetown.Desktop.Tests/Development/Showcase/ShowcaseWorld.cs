using System.Numerics;
using Drivetown.Content.Development.Showcase;
using Drivetown.Engine;
using Drivetown.Engine.Input;
using Drivetown.Engine.Interface;

namespace Drivetown.Desktop.Tests.Development.Showcase;

/// <summary>The showcase scene loaded into a world of its own, laid out for a window size.</summary>
internal sealed class ShowcaseWorld
{
    public const float Frame = 1f / 60f;

    public ShowcaseWorld(int width = 1920, int height = 1080)
    {
        World = new World(seed: 7);
        World.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        World.Scenes.LoadScene(ShowcaseScene.Name);
        World.Interface.SetScreenSize(width, height);
        Step();
    }

    public World World { get; }

    public T Widget<T>(string objectName) where T : Widget
        => World.Find(objectName)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{objectName}'");

    public Vector2 CentreOf(string objectName) => Widget<Widget>(objectName).ScreenRect.Center;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> (if given) and lets go there.</summary>
    public void Click(Vector2 from, Vector2? to = null)
    {
        var pointer = World.Input.Pointer;
        pointer.Position = from;
        pointer.Set(PointerButton.Left, true);
        Step();
        if (to is { } end)
        {
            pointer.Position = Vector2.Lerp(from, end, 0.5f);
            Step();
            pointer.Position = end;
            Step();
        }
        pointer.Set(PointerButton.Left, false);
        Step();
    }

    /// <summary>Where a button sits in a window of this size, for clicking it from outside the process.</summary>
    public static Vector2 ButtonCentre(string buttonName, int width, int height) => new ShowcaseWorld(width, height).CentreOf(buttonName);
}
