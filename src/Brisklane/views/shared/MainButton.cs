using Engine.Core;

namespace Brisklane;

/// <summary>
/// Marks the button that Enter or Space presses while its view shows; when several show at once
/// (the claim panel over the end-of-run view) the highest priority wins. A cancel button is the
/// one Escape presses.
/// </summary>
public sealed class MainButton : Component
{
    public const int ReplayPriority = 1;
    public const int RevivePriority = 2;
    public const int ClaimPriority = 3;

    public int priority;
    public bool isCancel;

    /// <summary>When set, the keys press this button only while it returns true.</summary>
    public Func<bool>? ready;
}
