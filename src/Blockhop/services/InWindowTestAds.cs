using System.Numerics;
using Engine.Core;
using Engine.Frame;
using Engine.UI;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The desktop's advertisement network: an interstitial is a test screen drawn in the game's own
/// window over everything else, closed by the player. Nothing is fetched or shown from outside.
/// </summary>
public sealed class InWindowTestAds : IInterstitialAds
{
    public const int OverlaySortOrder = 100;

    private readonly World world;
    private TestAdOverlay? overlay;

    public InWindowTestAds(World world) => this.world = world;

    public bool IsInitialized { get; private set; }

    public string GameId { get; private set; } = string.Empty;

    public bool TestMode { get; private set; }

    /// <summary>Number of interstitials shown since launch.</summary>
    public int ShownCount { get; private set; }

    public bool IsShowing => overlay is { IsDestroyed: false } && overlay.GameObject.ActiveInHierarchy;

    /// <summary>The overlay in the current scene, once one has been shown there.</summary>
    public TestAdOverlay? Overlay => overlay is { IsDestroyed: false } ? overlay : null;

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        IsInitialized = true;
    }

    public void Show(string placementId)
    {
        if (!IsInitialized)
        {
            return;
        }

        // The overlay belongs to the scene it was shown in; a restart builds a fresh one.
        if (overlay is null || overlay.IsDestroyed)
        {
            overlay = Build(world);
        }

        overlay.Open(placementId);
        ShownCount++;
    }

    private static TestAdOverlay Build(World world)
    {
        RectTransform canvas = UiKit.Canvas(world, "Test Ad", OverlaySortOrder);
        UiKit.Solid(canvas, BlockhopTheme.Dim with { A = 0.82f }, raycast: true);

        RectTransform panel = UiKit.At(canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 1100f));
        UiKit.Rounded(panel, new Engine.Mathematics.Color(0.97f, 0.97f, 1f), raycast: true);

        RectTransform badge = UiKit.At(panel, "Badge", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(220f, 90f));
        UiKit.Rounded(badge, BlockhopTheme.Gold);
        UiKit.PlainLabel(UiKit.Fill(badge, "Caption"), "AD", BlockhopTheme.LabelSize, BlockhopTheme.Panel with { A = 1f });

        UiKit.PlainLabel(UiKit.At(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(760f, 120f)),
            "Test advertisement", BlockhopTheme.HeadingSize - 20, BlockhopTheme.Panel with { A = 1f });
        UiKit.PlainLabel(UiKit.At(panel, "Body", new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(720f, 260f)),
            "An interstitial would play here.\nThanks for playing Blockhop!", BlockhopTheme.SmallSize + 4, BlockhopTheme.Quiet);
        Text placement = UiKit.PlainLabel(UiKit.At(panel, "Placement", new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(720f, 80f)),
            string.Empty, BlockhopTheme.SmallSize, BlockhopTheme.Quiet);

        TestAdOverlay overlay = canvas.GameObject.AddComponent<TestAdOverlay>(o => o.PlacementText = placement);
        RectTransform closeRect = UiKit.At(panel, "Close", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(560f, BlockhopTheme.ButtonHeight));
        overlay.CloseButton = UiKit.Button(closeRect, string.Empty, BlockhopTheme.Primary, null, overlay.Close);
        overlay.CloseCaption = UiKit.Label(UiKit.Fill(overlay.CloseButton.RectTransform, "Caption"), "Close", BlockhopTheme.ButtonTextSize, BlockhopTheme.Text);
        canvas.GameObject.SetActive(false);
        return overlay;
    }
}
