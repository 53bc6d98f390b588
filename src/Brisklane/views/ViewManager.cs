using System.Collections;
using System.Numerics;
using Engine.Conventions;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;

namespace Brisklane;

/// <summary>
/// The persistent view switcher: shows one of the four top-level views at a time, runs the eased
/// moves and scales every screen uses, plays the button click, and changes scenes through "Loading".
/// Its sequences run here rather than on the views, so they keep going while a view is hidden.
/// </summary>
public sealed class ViewManager : Component
{
    public const string LoadingSceneName = "Loading";

    private static ViewManager? instance;

    /// <summary>The live switcher, set by the first one created.</summary>
    public static ViewManager Instance => instance!;

    public HomeViewController homeViewController = null!;
    public LoadingViewController loadingViewController = null!;
    public IngameViewController ingameViewController = null!;
    public CharacterViewController characterViewController = null!;

    /// <summary>Whether a live switcher exists in <paramref name="world"/> (a scene builder asks before building a copy).</summary>
    internal static bool IsLiveIn(Engine.Core.World world) => SingletonRules.IsLiveIn(instance, world);

    public HomeViewController HomeViewController => homeViewController;

    public LoadingViewController LoadingViewController => loadingViewController;

    public IngameViewController IngameViewController => ingameViewController;

    public CharacterViewController CharacterViewController => characterViewController;

    /// <summary>The view last shown; 0 until the first <see cref="OnShowView"/>.</summary>
    public ViewType ActiveViewType { get; private set; }

    protected override void Awake()
    {
        // The first switcher stays for the whole game; a copy in a later scene removes itself,
        // views included, before any of them wakes.
        if (!SingletonRules.RegisterFirst(ref instance, this))
        {
            return;
        }

        World.KeepAcrossLoads(GameObject);
    }

    protected override void OnDestroy()
    {
        // Released only when its world ends: the next world's first switcher registers afresh.
        SingletonRules.Release(ref instance, this);
    }

    public void OnShowView(ViewType viewType)
    {
        switch (viewType)
        {
            case ViewType.HOME_VIEW:
                homeViewController.GameObject.SetActive(true);
                homeViewController.OnShow();
                break;
            case ViewType.INGAME_VIEW:
                ingameViewController.GameObject.SetActive(true);
                ingameViewController.OnShow();
                break;
            case ViewType.LOADING_VIEW:
                loadingViewController.GameObject.SetActive(true);
                loadingViewController.OnShow();
                break;
            case ViewType.CHARACTER_VIEW:
                characterViewController.GameObject.SetActive(true);
                characterViewController.OnShow();
                break;
            default:
                return;
        }

        ActiveViewType = viewType;
        if (viewType != ViewType.HOME_VIEW)
        {
            homeViewController.GameObject.SetActive(false);
        }

        if (viewType != ViewType.INGAME_VIEW)
        {
            ingameViewController.GameObject.SetActive(false);
        }

        if (viewType != ViewType.LOADING_VIEW)
        {
            loadingViewController.GameObject.SetActive(false);
        }

        if (viewType != ViewType.CHARACTER_VIEW)
        {
            characterViewController.GameObject.SetActive(false);
        }
    }

    public void MoveRect(RectTransform rect, Vector2 startPos, Vector2 endPos, float movingTime) =>
        StartCoroutine(CRMovingRect(rect, startPos, endPos, movingTime));

    public void ScaleRect(RectTransform rect, Vector2 startScale, Vector2 endScale, float scalingTime) =>
        StartCoroutine(CRScalingRect(rect, startScale, endScale, scalingTime));

    public void LoadScene(string sceneName, float delay) => StartCoroutine(CRLoadingScene(sceneName, new WaitForSeconds(delay)));

    /// <summary>As <see cref="LoadScene"/>, the delay counted in real time: for a scene change asked while game time stands still.</summary>
    public void LoadSceneRealtime(string sceneName, float delay) => StartCoroutine(CRLoadingScene(sceneName, new WaitForSecondsRealtime(delay)));

    public void PlayClickButtonSound()
    {
        SoundManager soundManager = ServicesManager.Instance!.SoundManager;
        soundManager.PlaySound(soundManager.button);
    }

    private IEnumerator CRMovingRect(RectTransform rect, Vector2 startPos, Vector2 endPos, float movingTime)
    {
        // Halves round to even, so a bar parked half a unit off its place counts as there.
        Vector2 current = rect.AnchoredPosition;
        if (MathF.Round(current.X) == endPos.X && MathF.Round(current.Y) == endPos.Y)
        {
            yield break;
        }

        rect.AnchoredPosition = startPos;
        float t = 0f;
        while (t < movingTime)
        {
            t += Time.DeltaTime;
            float f = Math.Clamp(EasyType.EaseInOutQuart(t / movingTime), 0f, 1f);
            rect.AnchoredPosition = startPos + (endPos - startPos) * f;
            yield return null;
        }
    }

    private IEnumerator CRScalingRect(RectTransform rect, Vector2 startScale, Vector2 endScale, float scalingTime)
    {
        rect.LocalScale = new Vector3(startScale, 0f);
        float t = 0f;
        while (t < scalingTime)
        {
            t += Time.DeltaTime;
            float f = Math.Clamp(EasyType.EaseInOutQuart(t / scalingTime), 0f, 1f);
            rect.LocalScale = new Vector3(startScale + (endScale - startScale) * f, 0f);
            yield return null;
        }
    }

    private IEnumerator CRLoadingScene(string sceneName, object wait)
    {
        yield return wait;
        SceneLoader.SetTargetScene(sceneName);
        World.Scenes.LoadScene(LoadingSceneName);
    }
}
