/*
 * Supplies the scene-loading step that BaseLoadOperation runs between showing and closing the
 * loading screen.
 */
using System.Collections;
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;

namespace Tolvane.LoadingSystem;

/// <summary>Loads the scene its data names; can load the last one again.</summary>
public sealed class SceneLoadOperation : BaseLoadOperation<SceneLoadData>
{
    public void ReloadLastScene()
    {
        // The data is kept from the last Load call, so reloading needs an earlier one.
        if (loadData.Alive() is not { } last) throw new LastLoadedSceneNotFoundException();
        Load(last);
    }

    protected override IEnumerator OnLoading()
    {
        var operation = World.Current.Scenes.LoadSceneAsync(loadData!.SceneName, loadData.LoadMode);
        Log.Info("reklam çıkabilir sorun yok .");
        if (operation is null) yield break;
        while (!operation.IsDone)
        {
            // Progress 0.45 gives 50; UpdateProgress clamps the result to 0 to 100.
            UpdateProgress(operation.Progress / 0.9f * 100f);
            yield return null;
        }
    }
}
