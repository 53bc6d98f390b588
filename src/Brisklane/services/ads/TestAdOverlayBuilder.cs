using System.Numerics;
using Engine.Core;
using Engine.Frame;
using Engine.Mathematics;
using Engine.UI;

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

    /// <summary>Above the views (0), below the service notices (200).</summary>
    public const int SortOrder = 100;

    private static readonly Color Backdrop = new(0.06f, 0.07f, 0.16f, 1f);
    private static readonly Color Card = new(0.16f, 0.19f, 0.38f, 1f);
    private static readonly Color BadgeColor = new(1f, 0.79f, 0.24f, 1f);
    private static readonly Color BannerColor = new(0.12f, 0.14f, 0.3f, 0.95f);

    public static TestAdOverlay Build(World world)
    {
        Canvas canvas = UiKit.CreateCanvas(world, ObjectName, SortOrder);
        RectTransform root = canvas.RectTransform;

        // The banner: a strip the size of a phone banner, with its badge.
        RectTransform banner = UiKit.At(world, "Banner", root, UiKit.Bottom, Vector2.Zero, new Vector2(360f, 56f));
        UiKit.Panel(banner, BannerColor);
        RectTransform bannerBadge = UiKit.Rect(world, "Badge", banner, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f),
            new Vector2(8f, 0f), new Vector2(86f, -16f));
        UiKit.Panel(bannerBadge, BadgeColor).RaycastTarget = false;
        UiKit.FlatLabel(UiKit.Fill(world, "Text", bannerBadge), Badge, BrisklaneTheme.SmallSize - 2, BrisklaneTheme.DarkText);
        RectTransform bannerText = UiKit.Rect(world, "Line", banner, Vector2.Zero, Vector2.One, UiKit.Center, new Vector2(48f, 0f), new Vector2(-110f, 0f));
        UiKit.FlatLabel(bannerText, "Banner - Brisklane test network", BrisklaneTheme.SmallSize, BrisklaneTheme.MutedText);

        // The full-window advertisement: it takes every click so nothing beneath reacts.
        RectTransform full = UiKit.Fill(world, "Full Window", root);
        UiKit.Solid(full, Backdrop);
        RectTransform card = UiKit.At(world, "Card", full, UiKit.Center, new Vector2(0f, 20f), new Vector2(440f, 640f));
        UiKit.Panel(card, Card).RaycastTarget = false;

        RectTransform badge = UiKit.At(world, "Badge", card, UiKit.Top, new Vector2(0f, -36f), new Vector2(180f, 56f));
        UiKit.Panel(badge, BadgeColor).RaycastTarget = false;
        UiKit.FlatLabel(UiKit.Fill(world, "Text", badge), Badge, BrisklaneTheme.NumberSize, BrisklaneTheme.DarkText);

        RectTransform title = UiKit.At(world, "Title", card, UiKit.Top, new Vector2(0f, -106f), new Vector2(400f, 60f));
        UiKit.FlatLabel(title, "Brisklane", BrisklaneTheme.TitleSize, BrisklaneTheme.TextColor);

        // The "creative": a ball on a slowly turning sunburst, so the placeholder reads as an advertisement.
        RectTransform art = UiKit.At(world, "Art", card, UiKit.Top, new Vector2(0f, -140f), new Vector2(176f, 176f));
        RectTransform burst = UiKit.Fill(world, "Sunburst", art);
        UiKit.Picture(burst, ThemeSprites.SunburstSprite, new Color(1f, 0.79f, 0.24f, 0.55f));
        RectTransform ballBack = UiKit.At(world, "Ball Back", art, UiKit.Center, Vector2.Zero, new Vector2(100f, 100f));
        UiKit.Picture(ballBack, ThemeSprites.DiscSprite, BrisklaneTheme.Danger);
        RectTransform ball = UiKit.At(world, "Ball", art, UiKit.Center, Vector2.Zero, new Vector2(104f, 104f));
        UiKit.Picture(ball, ThemeSprites.BallIcon, Color.White);

        RectTransform kind = UiKit.At(world, "Kind", card, UiKit.Top, new Vector2(0f, -328f), new Vector2(400f, 60f));
        Text kindLabel = UiKit.FlatLabel(kind, string.Empty, BrisklaneTheme.BodySize, BrisklaneTheme.MutedText);
        kindLabel.Wrap = true;
        RectTransform note = UiKit.At(world, "Note", card, UiKit.Top, new Vector2(0f, -380f), new Vector2(400f, 40f));
        UiKit.FlatLabel(note, "Shown by the test network - nothing is real", BrisklaneTheme.SmallSize, BrisklaneTheme.MutedText);

        RectTransform bar = UiKit.At(world, "Progress", card, UiKit.Top, new Vector2(0f, -430f), new Vector2(360f, 22f));
        Image progress = UiKit.Bar(world, bar, BrisklaneTheme.BarBack, BadgeColor);
        RectTransform count = UiKit.At(world, "Count", card, UiKit.Top, new Vector2(0f, -468f), new Vector2(400f, 40f));
        Text countLabel = UiKit.FlatLabel(count, string.Empty, BrisklaneTheme.BodySize, BrisklaneTheme.TextColor);

        TestAdOverlay? overlay = null;
        Button close = UiKit.Button(world, "Close", card, UiKit.Bottom, new Vector2(0f, 36f), new Vector2(BrisklaneTheme.WideButtonWidth * 0.75f, 68f),
            "Close", BrisklaneTheme.Secondary, () => overlay?.Close());
        Text closeCaption = close.GetComponentInChildren<Text>(includeInactive: true)!;

        overlay = root.GameObject.AddComponent<TestAdOverlay>(o =>
        {
            o.banner = banner;
            o.fullWindow = full.GameObject;
            o.kindLabel = kindLabel;
            o.countLabel = countLabel;
            o.progress = progress;
            o.closeButton = close;
            o.closeCaption = closeCaption;
            o.spinner = burst;
        });
        world.KeepAcrossLoads(root.GameObject);
        root.GameObject.SetActive(true);
        return overlay;
    }
}
