/*
 * Runs a scene load as a routine on this component: it shows the overlay, copies the progress to
 * bar and text once a frame, and hides the overlay when the load is done. Callers such as
 * MainMenuButton use the static LoadScene, which throws unless an instance has been created
 * before.
 */
using System.Collections;
using System.Globalization;
using Drivetown.Game.Labels;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Scenes;
using Tolvane.LoadingSystem;

/// <summary>The game's own scene loader: a kept overlay with a bar and a percentage while a scene loads.</summary>
public sealed class LoadingManager : Component
{
    public static LoadingManager? instance;

    public SceneObject visual = null!;
    public RichText progressText = null!;
    public Image loadingBar = null!;

    private readonly WholeNumberLabel percent = new(suffix: "%");

    protected override void OnCreated() => LastingInstance.Claim(ref instance, this);

    public static void LoadScene(string scene)
    {
        var manager = instance.Alive() ?? throw new InvalidOperationException("No LoadingManager has been created yet.");
        manager.Load(scene);
    }

    public void Load(string scene) => StartRoutine(LoadRoutine(scene));

    private IEnumerator LoadRoutine(string scene)
    {
        visual.SetActive(true);
        progressText.text = "0%";
        loadingBar.FillAmount = 0f;
        var operation = World.Scenes.LoadSceneAsync(scene, LoadSceneMode.Single);
        if (operation is null)
        {
            // No operation means no load to wait for; without this the overlay would stay up.
            visual.SetActive(false);
            yield break;
        }
        while (!operation.IsDone)
        {
            // A progress of 0.45 fills half the bar and 0.9 fills it; the text below reads the
            // fill back, so both agree.
            loadingBar.FillAmount = operation.Progress / 0.9f;
            progressText.text = percent.For(loadingBar.FillAmount * 100f, CultureInfo.InvariantCulture);
            yield return null;
        }
        visual.SetActive(false);
    }

    internal static void ResetStatics() => instance = null;
}
