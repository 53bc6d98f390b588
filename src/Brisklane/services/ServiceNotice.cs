using Engine.Core;
using Engine.UI;

namespace Brisklane;

/// <summary>
/// A short line shown over everything near the bottom of the window (where a share went, that
/// there was nothing to share), fading away after a few seconds. Runs on real time, so it also
/// fades while the game is paused behind an advertisement.
/// </summary>
public sealed class ServiceNotice : Component
{
    public const float ShowSeconds = 3.5f;
    public const float FadeSeconds = 0.4f;

    // Designer-set: the group that fades and the label that carries the line.
    internal CanvasGroup group = null!;
    internal Text label = null!;

    private float remaining;

    /// <summary>The line on screen now; empty when nothing is shown.</summary>
    public string Message => group.GameObject.ActiveSelf ? label.Value : string.Empty;

    public void Show(string message)
    {
        label.Value = message;
        remaining = ShowSeconds;
        group.Alpha = 1f;
        group.GameObject.SetActive(true);
    }

    protected override void Awake() => group.GameObject.SetActive(false);

    protected override void Update()
    {
        if (!group.GameObject.ActiveSelf)
        {
            return;
        }

        remaining -= Time.UnscaledDeltaTime;
        if (remaining <= 0f)
        {
            group.GameObject.SetActive(false);
            return;
        }

        group.Alpha = Math.Min(1f, remaining / FadeSeconds);
    }
}
