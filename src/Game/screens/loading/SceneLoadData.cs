/*
 * Adds the scene's name and load mode, which SceneLoadOperation reads when loading begins.
 */
using Drivetown.Engine.Scenes;

namespace Tolvane.LoadingSystem;

public sealed class SceneLoadData : BaseLoadData
{
    public string sceneName = "";
    public LoadSceneMode loadMode = LoadSceneMode.Single;

    public string SceneName => sceneName;
    public LoadSceneMode LoadMode => loadMode;
}
