using System.Globalization;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The in-window stand-in for an interstitial: it covers the game, says which placement it stands
/// for, and lets the player close it once a short wait has passed (the close button or Esc).
/// </summary>
public sealed class TestAdOverlay : Component
{
    /// <summary>Real seconds before the advertisement can be closed.</summary>
    public const float CloseDelay = 1.5f;

    public Text? PlacementText;
    public Text? CloseCaption;
    public Button? CloseButton;

    [NonSerialized] private float waited;
    [NonSerialized] private int shownSeconds = -1;

    public bool CanClose => waited >= CloseDelay;

    public void Open(string placementId)
    {
        if (PlacementText is not null)
        {
            PlacementText.Value = "Placement: " + placementId;
        }

        waited = 0f;
        shownSeconds = -1;
        GameObject.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        if (CanClose)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        waited += Time.UnscaledDeltaTime;
        Refresh();
        if (CanClose && World.Input.GetKeyDown(Key.Escape))
        {
            Close();
        }
    }

    private void Refresh()
    {
        if (CloseButton is not null)
        {
            CloseButton.Interactable = CanClose;
        }

        int seconds = CanClose ? 0 : (int)MathF.Ceiling(CloseDelay - waited);
        if (CloseCaption is not null && seconds != shownSeconds)
        {
            shownSeconds = seconds;
            CloseCaption.Value = seconds == 0 ? "Close  \u2715" : "Close in " + seconds.ToString(CultureInfo.InvariantCulture);
        }
    }
}
