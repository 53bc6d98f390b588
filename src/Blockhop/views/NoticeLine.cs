using Engine.Core;
using Engine.UI;

namespace Quarrydeep.Blockhop;

/// <summary>
/// A short line over every screen near the bottom of the window (a page no browser could open,
/// with its address), gone after a few seconds of real time, so it also fades over a frozen game over.
/// </summary>
public sealed class NoticeLine : Component
{
    public const float ShowSeconds = 5f;

    public GameObject Box = null!;
    public Text Label = null!;

    [NonSerialized] private float remaining;

    /// <summary>The line on screen now; empty when nothing is shown.</summary>
    public string Message => Box.ActiveSelf ? Label.Value : string.Empty;

    public void Show(string message)
    {
        Label.Value = message;
        remaining = ShowSeconds;
        Box.SetActive(true);
    }

    /// <summary>Takes the line away before its time (what it said no longer holds).</summary>
    public void Hide()
    {
        remaining = 0f;
        Box.SetActive(false);
    }

    protected override void Update()
    {
        if (!Box.ActiveSelf)
        {
            return;
        }

        remaining -= Time.UnscaledDeltaTime;
        if (remaining <= 0f)
        {
            Box.SetActive(false);
        }
    }
}
