using System.Collections;
using Drivetown.Engine.Assets;

namespace Tolvane.LoadingSystem;

/// <summary>
/// A load that runs as a routine on the kept <see cref="AsyncLoadHelper"/> behind a loading screen,
/// publishing its progress in percent.
/// </summary>
public abstract class BaseLoadOperation : DataAsset
{
    public event Action? OnLoadStart;
    public event Action? OnProgressUpdate;
    public event Action? OnLoadFinish;

    public float LoadingPercent { get; private set; }

    protected abstract BaseLoadData GetLoadData();

    protected virtual void OnLoadingStart()
    {
    }

    protected abstract IEnumerator OnLoading();

    protected virtual void OnLoadingFinish()
    {
    }

    protected void Load() => AsyncLoadHelper.GetInstance().StartRoutine(Loading());

    protected void UpdateProgress(float percent)
    {
        LoadingPercent = Math.Clamp(percent, 0f, 100f);
        OnProgressUpdate?.Invoke();
    }

    private IEnumerator Loading()
    {
        GetLoadData().LoadingCanvas.Show();
        OnLoadingStart();
        OnLoadStart?.Invoke();
        yield return OnLoading();
        GetLoadData().LoadingCanvas.Close();
        OnLoadingFinish();
        OnLoadFinish?.Invoke();
    }
}

/// <summary>A load operation whose data is of type <typeparamref name="T"/>.</summary>
public abstract class BaseLoadOperation<T> : BaseLoadOperation where T : BaseLoadData
{
    protected T? loadData;

    protected override BaseLoadData GetLoadData() => loadData!;

    public void Load(T loadData)
    {
        this.loadData = loadData;
        Load();
    }
}
