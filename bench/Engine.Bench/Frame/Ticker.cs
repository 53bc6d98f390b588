using System.Collections;
using Engine.Core;

namespace Engine.Bench.Frame;

/// <summary>Runs an endless timed sequence that waits a frame, then a short time, over and over.</summary>
public sealed class Ticker : Component
{
    private static readonly WaitForSeconds ShortWait = new(0.05f);

    public int Ticks;

    protected override void Start() => StartCoroutine(Tick());

    private IEnumerator Tick()
    {
        while (true)
        {
            yield return null;
            Ticks++;
            yield return ShortWait;
        }
    }
}
