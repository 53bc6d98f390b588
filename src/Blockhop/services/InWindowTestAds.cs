using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Kit;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The desktop's advertisement network: an interstitial is a test screen drawn in the game's own
/// window over everything else, closed by the player. Nothing is fetched or shown from outside.
/// </summary>
public sealed class InWindowTestAds : IInterstitialAds
{
    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public const float CloseDelay = 1.5f;

    /// <summary>What the interstitial says of where it stands.</summary>
    public const string PlacementCaption = "Between games";

    private readonly World world;
    private TestAdOverlay? overlay;

    public InWindowTestAds(World world) => this.world = world;

    public bool IsInitialized { get; private set; }

    public string GameId { get; private set; } = string.Empty;

    public bool TestMode { get; private set; }

    /// <summary>Number of interstitials shown since launch.</summary>
    public int ShownCount { get; private set; }

    public bool IsShowing => overlay is { IsDestroyed: false } && overlay.IsShowing;

    /// <summary>The overlay in the current scene, once one has been shown there.</summary>
    public TestAdOverlay? Overlay => overlay is { IsDestroyed: false } ? overlay : null;

    /// <summary>The line of the overlay in the current scene that names the placement shown.</summary>
    public Text? PlacementText { get; private set; }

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

        overlay.Show(placementId, rewarded: false);
        ShownCount++;
    }

    private TestAdOverlay Build(World world)
    {
        RectTransform canvas = BlockhopTheme.Kit.Canvas(world, "Test Ad", TestAdOverlay.SortOrder).RectTransform;
        RectTransform full = UiRect.Fill(canvas, "Full Window");
        BlockhopTheme.Kit.Solid(full, BlockhopTheme.Dim with { A = 0.82f }, takesPointer: true);

        RectTransform panel = UiRect.At(full, "Panel", UiAnchor.Center, Vector2.Zero, new Vector2(860f, 1100f));
        BlockhopTheme.Kit.Panel(panel, new Engine.Mathematics.Color(0.97f, 0.97f, 1f), takesPointer: true);

        RectTransform badge = UiRect.At(panel, "Badge", UiAnchor.Top, new Vector2(0f, -90f), new Vector2(220f, 90f));
        BlockhopTheme.Kit.Panel(badge, BlockhopTheme.Gold);
        UiKit.PlainLabel(UiRect.Fill(badge, "Caption"), "AD", BlockhopTheme.LabelSize, BlockhopTheme.Panel with { A = 1f });

        UiKit.PlainLabel(UiRect.At(panel, "Title", UiAnchor.Top, new Vector2(0f, -260f), new Vector2(760f, 120f)),
            "Test advertisement", BlockhopTheme.HeadingSize - 20, BlockhopTheme.Panel with { A = 1f });
        UiKit.PlainLabel(UiRect.At(panel, "Body", UiAnchor.Center, new Vector2(0f, 90f), new Vector2(720f, 260f)),
            "An interstitial would play here.\nThanks for playing Blockhop!", BlockhopTheme.SmallSize + 4, BlockhopTheme.Quiet);
        Text placement = UiKit.PlainLabel(UiRect.At(panel, "Placement", UiAnchor.Center, new Vector2(0f, -90f), new Vector2(720f, 80f)),
            string.Empty, BlockhopTheme.SmallSize, BlockhopTheme.Quiet);

        TestAdOverlay? shown = null;
        RectTransform closeRect = UiRect.At(panel, "Close", UiAnchor.Bottom, new Vector2(0f, 80f), new Vector2(560f, BlockhopTheme.ButtonHeight));
        Button close = ScreenElements.Button(closeRect, "Close", BlockhopTheme.Primary, null, () => shown?.Close());
        Text closeCaption = UiKit.CaptionOf(close)!;

        canvas.GameObject.AddComponent<RealTimeTimers>();
        shown = canvas.GameObject.AddComponent<TestAdOverlay>(o =>
        {
            o.FullWindow = full.GameObject;
            o.CloseButton = close;
            o.InterstitialCloseSeconds = CloseDelay;
            o.CloseWait = CloseButtonWait.Disabled;
            o.ConfirmKeysClose = false;
        });
        // The placement's identifier is the ad network's business (and names a phone system): the
        // player is told only where the advertisement stands in the game.
        shown.Opened += (_, _) => placement.Value = PlacementCaption;
        shown.SecondsLeftChanged += seconds =>
            closeCaption.Value = seconds == 0 ? "Close  \u00D7" : "Close in " + seconds.ToString(CultureInfo.InvariantCulture);
        PlacementText = placement;
        return shown;
    }
}
