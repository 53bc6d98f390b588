using System.Collections;
using Engine.Core;
using Engine.Net;

namespace Engine.Tests.Net;

/// <summary>
/// Waits on a request the way the leaderboard client does: until it is done, then up to 3 s more
/// of frames while its result still reads "in progress"; then records what it saw.
/// </summary>
public sealed class RequestWaiter : Component
{
    public HttpResult? SeenResult { get; private set; }
    public string? SeenText { get; private set; }
    public int ResumedFrame { get; private set; }

    public IEnumerator WaitFor(HttpRequest request)
    {
        yield return request;
        float waited = 0f;
        while (request.Result == HttpResult.InProgress && waited < 3f)
        {
            waited += Time.DeltaTime;
            yield return null;
        }

        SeenResult = request.Result;
        SeenText = request.Text;
        ResumedFrame = Time.FrameCount;
    }
}
