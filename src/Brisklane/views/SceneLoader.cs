using System.Collections;
using Engine.Core;
using Engine.Scenes;

namespace Brisklane;

/// <summary>
/// The driver of the "Loading" scene: shows the loading view, fills its bar with a short fake
/// progress while the dots of the text cycle, then loads the target scene in the background.
/// </summary>
public sealed class SceneLoader : Component
{
    // Waiting 0.01 s lasts at least a frame, so the climb from 0.02 to 0.96 shows for ~48 frames.
    private const float StepWait = 0.01f;
    private const float StepAmount = 0.02f;
    private const float FakeProgressEnd = 0.95f;

    /// <summary>The scene the loading scene loads next; kept until the next <see cref="SetTargetScene"/>.</summary>
    public static string targetScene = string.Empty;

    public static void SetTargetScene(string sceneName) => targetScene = sceneName;

    protected override void Start()
    {
        ViewManager.Instance.OnShowView(ViewType.LOADING_VIEW);
        StartCoroutine(LoadingScene());
    }

    private IEnumerator LoadingScene()
    {
        LoadingViewController loadingView = ViewManager.Instance.LoadingViewController;
        int dots = 0;
        float amount = 0f;
        var wait = new WaitForSeconds(StepWait);
        while (amount < FakeProgressEnd)
        {
            yield return wait;
            amount += StepAmount;
            loadingView.SetLoadingAmount(amount);
            switch (dots)
            {
                case 0:
                    loadingView.SetLoadingText("LOADING.");
                    dots = 1;
                    break;
                case 1:
                    loadingView.SetLoadingText("LOADING..");
                    dots = 2;
                    break;
                default:
                    loadingView.SetLoadingText("LOADING...");
                    dots = 0;
                    break;
            }
        }

        yield return World.Scenes.LoadSceneAsync(targetScene);
    }
}
