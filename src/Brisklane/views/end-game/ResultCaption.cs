using Engine.Core;
using Engine.UI;

namespace Brisklane;

/// <summary>
/// Names what the end-of-run view's play button does: after a completed level it plays the next
/// one, after a failed run it tries the same level again. Set each time the view shows.
/// </summary>
public sealed class ResultCaption : Component
{
    public const string NextLevel = "NEXT LEVEL";
    public const string TryAgain = "TRY AGAIN";

    public Text caption = null!;

    protected override void OnEnable()
    {
        IngameManager? run = IngameManager.Instance;
        caption.Value = run is { IngameState: IngameState.CompletedLevel } ? NextLevel : TryAgain;
    }
}
