/*
 * Builds the whole object tree of the test advertisements in one call and returns the overlay
 * component that runs it. Build starts from an inactive canvas, lays out the banner and the
 * full-window card, attaches the overlay with references to its parts, subscribes to its events
 * and activates the root last. From then on the overlay drives the screen: Opened picks the kind
 * line, and SecondsLeftChanged rewrites the count and the close caption. InWindowAdNetwork calls
 * Build when it has no live overlay and adds its own pause handlers to the result.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// Lays out the in-window test ad network's screens on their own persistent canvas between the
/// views and the service notices: the banner strip, and the full-window panel with its "Test ad"
/// badge, title, progress bar and close button.
/// </summary>
public static class TestAdOverlayBuilder
{
    public const string ObjectName = "Test Ads";
    public const string Badge = "Test ad";

    /// <summary>
    /// InWindowAdNetwork passes this wait to the overlay's After, so OnInitializationComplete
    /// arrives later and not inside the Initialize call.
    /// </summary>
    public const float InitialiseSeconds = 0.3f;
    public const float LoadSeconds = 0.6f;
    public const float BannerLoadSeconds = 0.5f;

    private static readonly Color Backdrop = new(0.06f, 0.07f, 0.16f, 1f);
    private static readonly Color Card = new(0.16f, 0.19f, 0.38f, 1f);
    private static readonly Color BadgeColor = new(1f, 0.79f, 0.24f, 1f);
    private static readonly Color BannerColor = new(0.12f, 0.14f, 0.3f, 0.95f);

    /// <summary>
    /// Each call makes a new tree without looking for an existing one, so the caller must keep the
    /// result and reuse it.
    /// </summary>
    public static TestAdOverlay Build(World world)
    {
        Canvas canvas = BrisklaneTheme.Kit.Canvas(world, ObjectName, TestAdOverlay.SortOrder, active: false);
        RectTransform root = canvas.RectTransform;

        // The banner: a strip the size of a phone banner, with its badge.
        RectTransform banner = UiRect.At(root, "Banner", UiAnchor.Bottom, Vector2.Zero, new Vector2(360f, 56f));
        BrisklaneTheme.Kit.Panel(banner, BannerColor);
        // Stretched over the banner's height: 56 - 16 leaves a badge 40 high, and it covers x from
        // 8 to 94.
        RectTransform bannerBadge = UiRect.Create(banner, "Badge", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f),
            new Vector2(8f, 0f), new Vector2(86f, -16f));
        BrisklaneTheme.Kit.Panel(bannerBadge, BadgeColor).RaycastTarget = false;
        UiKit.PlainLabel(UiRect.Fill(bannerBadge, "Text"), Badge, BrisklaneTheme.SmallSize - 2, BrisklaneTheme.DarkText);
        // Stretched both ways: 360 - 110 gives a width of 250, and the shift of 48 puts it at x
        // 103 to 353, clear of the badge.
        RectTransform bannerText = UiRect.Create(banner, "Line", Vector2.Zero, Vector2.One, UiAnchor.Center, new Vector2(48f, 0f),
            new Vector2(-110f, 0f));
        UiKit.PlainLabel(bannerText, "Banner - Brisklane test network", BrisklaneTheme.SmallSize, BrisklaneTheme.MutedText);

        // The full-window advertisement: it takes every click so nothing beneath reacts.
        RectTransform full = UiRect.Fill(root, "Full Window");
        BrisklaneTheme.Kit.Solid(full, Backdrop);
        RectTransform card = UiRect.At(full, "Card", UiAnchor.Center, new Vector2(0f, 20f), new Vector2(440f, 640f));
        // Not a click target, so a press on the card falls through to the backdrop, which stops
        // it.
        BrisklaneTheme.Kit.Panel(card, Card).RaycastTarget = false;

        // The rows below are placed by hand from the card's top edge, so a change in one height
        // means moving the rows under it.
        RectTransform badge = UiRect.At(card, "Badge", UiAnchor.Top, new Vector2(0f, -36f), new Vector2(180f, 56f));
        BrisklaneTheme.Kit.Panel(badge, BadgeColor).RaycastTarget = false;
        UiKit.PlainLabel(UiRect.Fill(badge, "Text"), Badge, BrisklaneTheme.NumberSize, BrisklaneTheme.DarkText);

        RectTransform title = UiRect.At(card, "Title", UiAnchor.Top, new Vector2(0f, -106f), new Vector2(400f, 60f));
        UiKit.PlainLabel(title, "Brisklane", BrisklaneTheme.TitleSize, BrisklaneTheme.TextColor);

        // The "creative": a ball on a slowly turning sunburst, so the placeholder reads as an advertisement.
        RectTransform art = UiRect.At(card, "Art", UiAnchor.Top, new Vector2(0f, -140f), new Vector2(176f, 176f));
        // A sibling of the ball, not its parent, so turning it as the overlay's spinner leaves the
        // ball still.
        RectTransform burst = UiRect.Fill(art, "Sunburst");
        UiKit.Picture(burst, ThemeSprites.SunburstSprite, new Color(1f, 0.79f, 0.24f, 0.55f));
        RectTransform ballBack = UiRect.At(art, "Ball Back", UiAnchor.Center, Vector2.Zero, new Vector2(100f, 100f));
        UiKit.Picture(ballBack, ThemeSprites.DiscSprite, BrisklaneTheme.Danger);
        RectTransform ball = UiRect.At(art, "Ball", UiAnchor.Center, Vector2.Zero, new Vector2(104f, 104f));
        UiKit.Picture(ball, ThemeSprites.BallIcon, Color.White);

        RectTransform kind = UiRect.At(card, "Kind", UiAnchor.Top, new Vector2(0f, -328f), new Vector2(400f, 60f));
        Text kindLabel = UiKit.PlainLabel(kind, string.Empty, BrisklaneTheme.BodySize, BrisklaneTheme.MutedText);
        kindLabel.Wrap = true;
        RectTransform note = UiRect.At(card, "Note", UiAnchor.Top, new Vector2(0f, -380f), new Vector2(400f, 40f));
        UiKit.PlainLabel(note, "Shown by the test network - nothing is real", BrisklaneTheme.SmallSize, BrisklaneTheme.MutedText);

        RectTransform bar = UiRect.At(card, "Progress", UiAnchor.Top, new Vector2(0f, -430f), new Vector2(360f, 22f));
        Image progress = UiKit.Bar(bar, ThemeSprites.PillSprite, BrisklaneTheme.BarBack, BadgeColor);
        RectTransform count = UiRect.At(card, "Count", UiAnchor.Top, new Vector2(0f, -468f), new Vector2(400f, 40f));
        Text countLabel = UiKit.PlainLabel(count, string.Empty, BrisklaneTheme.BodySize, BrisklaneTheme.TextColor);

        // Declared before the button because the click handler captures this variable, while the
        // overlay itself needs the finished button; it is assigned further down.
        TestAdOverlay? overlay = null;
        Button close = BrisklaneTheme.Kit.Button(UiRect.At(card, "Close", UiAnchor.Bottom, new Vector2(0f, 36f),
            new Vector2(BrisklaneTheme.WideButtonWidth * 0.75f, 68f)),
            "Close", BrisklaneTheme.Secondary, BrisklaneTheme.ButtonTextSize, () => overlay?.Close());
        Text closeCaption = UiKit.CaptionOf(close)!;

        root.GameObject.AddComponent<RealTimeTimers>();
        // The overlay's Awake switches parts off, so these references must be set before it runs.
        overlay = root.GameObject.AddComponent<TestAdOverlay>(o =>
        {
            o.Banner = banner;
            o.FullWindow = full.GameObject;
            o.Progress = progress;
            o.CloseButton = close;
            o.Spinner = burst;
            o.CloseWait = CloseButtonWait.Hidden;
        });
        overlay.Opened += (_, rewarded) =>
            kindLabel.Value = rewarded ? "Rewarded video - watch to earn the reward" : "Interstitial";
        overlay.SecondsLeftChanged += secondsLeft =>
        {
            if (overlay.IsRewarded)
            {
                countLabel.Value = secondsLeft > 0 ? $"Reward in {secondsLeft} s" : "Reward earned!";
                closeCaption.Value = secondsLeft > 0 ? "Skip" : "Collect";
            }
            else
            {
                countLabel.Value = secondsLeft > 0 ? $"You can close this in {secondsLeft} s" : "Thanks for watching";
                // Set again each time because the same button may still read "Collect" from an
                // earlier rewarded advertisement.
                closeCaption.Value = "Close";
            }
        };
        // The network holds on to this overlay, so it has to outlive a scene change along with any
        // callbacks still waiting on it.
        world.KeepAcrossLoads(root.GameObject);
        root.GameObject.SetActive(true);
        return overlay;
    }
}
