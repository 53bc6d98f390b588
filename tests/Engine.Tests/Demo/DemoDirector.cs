using System.Collections;
using Engine.Core;
using Engine.Net;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.Demo;

/// <summary>
/// Drives the demo over time: a progress bar, a web request, a screenshot at the end of a frame,
/// delayed calls and, after a while, a background load of the demo again.
/// </summary>
public sealed class DemoDirector : Component
{
    public Image? Progress;
    public Text? Label;
    public DemoBall? Ball;
    public string Url = string.Empty;
    public string ScreenshotPath = string.Empty;

    [NonSerialized] public string? Answer;
    [NonSerialized] public HttpRequest? Request;
    [NonSerialized] public bool ScreenshotAsked;
    [NonSerialized] public int DelayedCalls;
    [NonSerialized] public bool ReloadAsked;

    protected override void Start()
    {
        StartCoroutine(CRAsk());
        StartCoroutine(CRScreenshot());
        Invoke(() => DelayedCalls++, 1.5f);
    }

    protected override void Update()
    {
        Progress!.FillAmount = Math.Min(1f, Ball!.Transform.Position.Z / 30f);
        Label!.Value = $"Coins {Ball.Coins}";
    }

    private IEnumerator CRAsk()
    {
        if (Url.Length == 0)
        {
            yield break;
        }

        Request = World.Platform.Http.Get(Url, 5f);
        yield return Request;
        Answer = Request.Result == HttpResult.Success ? Request.Text : Request.Error;
    }

    private IEnumerator CRScreenshot()
    {
        yield return new WaitForSeconds(2f);
        yield return WaitForEndOfFrame.Instance;
        World.Rendering.RequestScreenshot(ScreenshotPath);
        ScreenshotAsked = true;
        yield return null;
        yield return null;
        yield return new WaitForSecondsRealtime(3f);
        ReloadAsked = true;
        yield return World.Scenes.LoadSceneAsync("Demo");
    }
}
