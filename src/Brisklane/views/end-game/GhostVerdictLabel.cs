using Engine.Core;
using Engine.UI;

namespace Brisklane;

/// <summary>
/// The line under the level result that says how the run stood against the ghost of the best run
/// ("0.8 s faster than your best"); hidden when there was no ghost to race. Set each time the
/// result shows.
/// </summary>
public sealed class GhostVerdictLabel : Component
{
    public Text verdict = null!;
    public GameObject line = null!;

    protected override void OnEnable()
    {
        bool completed = IngameManager.Instance is { IngameState: IngameState.CompletedLevel };
        string? said = completed ? GhostController.Instance?.Verdict : null;
        line.SetActive(said is not null);
        verdict.Value = said ?? string.Empty;
    }
}
