using Drivetown.Engine.Assets;
using Tolvane.CanvasLoadingSystem;

namespace Drivetown.Game.Tests.Screens;

/// <summary>A screen with nothing on it but its loadable canvas, for tests that only show and hide screens.</summary>
internal static class EmptyScreen
{
    public static CanvasObject Named(string name) => new()
    {
        Name = name,
        canvas = new Template(name, w =>
        {
            var root = w.CreateObject(name);
            root.AddComponent<LoadableCanvas>();
            return root;
        }),
    };
}
