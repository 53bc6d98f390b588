using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The home view, laid out in a portrait column: a top bar with the level to play and the wallet,
/// the title, the play button under the turning character, a bottom bar with the characters,
/// daily reward and settings buttons, the settings panel's two columns that slide out from the
/// edges, and the daily reward and leaderboard views over it all.
/// </summary>
public static class HomeViewBuilder
{
    public const string GameTitle = "BRISKLANE";

    // Where the settings columns wait out of sight.
    private const float PanelLeftClosedX = -150f;
    private const float PanelRightClosedX = 150f;

    // The controls and quit buttons stand in the corners beside the title, clear of its letters.
    private const float TitleSideButtonX = 208f;
    private const float TitleSideButtonY = 5f;
    private const float TitleSideButtonSize = 60f;

    // The play button stands just below the pedestal's front rim.
    private const float PlayButtonY = -137f;

    // The settings columns: their buttons, one above another, between the captions of the title's
    // side buttons and the bottom row's buttons, each row far enough below the one before that the
    // caption hanging under a button stays uncovered. The left column has four rows (the ghost
    // switch on top), the right one the first three; four rows of 64 px buttons with their
    // captions just fill the height between the two.
    private const float PanelButtonSize = 64f;
    private static readonly float[] PanelRowsY = [162f, 54f, -54f, -162f];
    private const float PanelColumnWidth = 120f;
    private const float PanelColumnHeight = 428f;
    private const float PanelColumnY = 26f;
    private const float PanelEdgeMargin = 6f;

    public static HomeViewController Build(World world, RectTransform parent)
    {
        RectTransform view = UiRect.Fill(parent, "Home View");
        view.GameObject.SetActive(false);
        RectTransform column = UiRect.At(view, "Column", UiAnchor.Center, Vector2.Zero, BrisklaneTheme.ReferenceResolution);
        HomeViewController? controller = null;

        RectTransform topBar = HomeViewController.Bars.PlaceTop(column, 84f);
        MenuButtons.BarBack(topBar);
        RectTransform levelRect = UiRect.Create(topBar, "Level", Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0f, 0.5f), new Vector2(24f, -6f), new Vector2(-24f, -12f));
        Text level = BrisklaneTheme.Display(UiKit.PlainLabel(levelRect, LevelCaption.For(1), BrisklaneTheme.NumberSize, BrisklaneTheme.TextColor, TextAnchor.MiddleLeft));
        RectTransform coinsRect = UiRect.Create(topBar, "Total Coins", UiAnchor.Right, UiAnchor.Right, UiAnchor.Right, new Vector2(-20f, -6f), new Vector2(180f, 56f));
        Text totalCoins = EndGameViewBuilder.CoinCounter(world, coinsRect, BrisklaneTheme.NumberSize);

        RectTransform title = UiRect.At(column, "Game Name", UiAnchor.Center, new Vector2(0f, 325f), new Vector2(500f, 120f));
        Text titleText = BrisklaneTheme.Display(BrisklaneTheme.Kit.Label(title, GameTitle, BrisklaneTheme.HugeNumberSize - 22, BrisklaneTheme.Gold));
        titleText.Outline = new TextOutline(BrisklaneTheme.Ink, 3f);
        title.LocalScale = Vector3.Zero;

        // Beside the title, so they come and go with it: the controls on the left, quitting on the
        // right (only where a game quits itself: on a desktop).
        MenuButtons.Round(title, "Controls Button", UiAnchor.Center, new Vector2(-TitleSideButtonX, TitleSideButtonY), TitleSideButtonSize,
            DesktopIcons.Controls, BrisklaneTheme.Secondary, "Controls", () => controller!.ControlsBtn());
        if (world.Platform.Kind == PlatformKind.Desktop)
        {
            MenuButtons.Round(title, "Quit Button", UiAnchor.Center, new Vector2(TitleSideButtonX, TitleSideButtonY), TitleSideButtonSize,
                DesktopIcons.Quit, BrisklaneTheme.Secondary, "Quit", () => controller!.QuitBtn());
        }

        Button play = MenuButtons.Wide(column, "Play Button", new Vector2(0f, PlayButtonY), new Vector2(280f, 96f), "PLAY",
            BrisklaneTheme.Primary, BrisklaneTheme.TitleSize, () => controller!.PlayBtn());
        BrisklaneTheme.Display(play);
        play.GameObject.AddComponent<MainButton>(m => m.priority = MainButton.ReplayPriority);
        var playRect = (RectTransform)play.Transform;
        playRect.LocalScale = Vector3.Zero;

        RectTransform bottomBar = HomeViewController.Bars.PlaceBottom(column, 150f);
        float size = BrisklaneTheme.RoundButtonSize;
        MenuButtons.Round(bottomBar, "Character Button", UiAnchor.Center, new Vector2(-150f, 14f), size, ThemeSprites.BallIcon, BrisklaneTheme.Secondary,
            "Looks", () => controller!.CharacterBtn());
        Button reward = MenuButtons.Round(bottomBar, "Daily Reward Button", UiAnchor.Center, new Vector2(0f, 14f), size, MenuIcons.DailyReward,
            BrisklaneTheme.Reward, "Rewards", () => controller!.RewardBtn());
        GameObject warning = MenuButtons.AttentionMark(reward);
        warning.SetActive(false);
        Button settings = MenuButtons.Round(bottomBar, "Setting Button", UiAnchor.Center, new Vector2(150f, 14f), size, MenuIcons.Settings,
            BrisklaneTheme.Secondary, "Settings", () => controller!.SettingBtn());
        // Escape folds the panel back while it is open; on the closed panel it does nothing.
        settings.GameObject.AddComponent<MainButton>(m =>
        {
            m.isCancel = true;
            m.ready = () => controller!.IsSettingsOpen;
        });

        RectTransform leftColumn = PanelColumn(column, "Settings Left", UiAnchor.Left, PanelEdgeMargin);
        RectTransform rightColumn = PanelColumn(column, "Settings Right", UiAnchor.Right, -PanelEdgeMargin);

        RectTransform ghostPair = PanelSlot(leftColumn, "Ghost Buttons", PanelRowsY[0], PanelLeftClosedX);
        GameObject ghostOn = PanelButton(ghostPair, "Ghost On", ThemeSprites.BallIcon, "Ghost", () => controller!.ToggleGhost());
        GameObject ghostOff = PanelButton(ghostPair, "Ghost Off", ThemeSprites.BallIcon, "No ghost", () => controller!.ToggleGhost());
        RectTransform soundPair = PanelSlot(leftColumn, "Sound Buttons", PanelRowsY[1], PanelLeftClosedX);
        GameObject soundOn = PanelButton(soundPair, "Sound On", MenuIcons.SoundOn, "Sound", () => controller!.ToggleSound());
        GameObject soundOff = PanelButton(soundPair, "Sound Off", MenuIcons.SoundOff, "Sound", () => controller!.ToggleSound());
        RectTransform musicPair = PanelSlot(leftColumn, "Music Buttons", PanelRowsY[2], PanelLeftClosedX);
        GameObject musicOn = PanelButton(musicPair, "Music On", MenuIcons.MusicOn, "Music", () => controller!.ToggleMusic());
        GameObject musicOff = PanelButton(musicPair, "Music Off", MenuIcons.MusicOff, "Music", () => controller!.ToggleMusic());
        RectTransform share = PanelSlot(leftColumn, "Share Button", PanelRowsY[3], PanelLeftClosedX);
        PanelButton(share, "Share", ThemeSprites.ShareIcon, "Share", () => controller!.ShareBtn());

        RectTransform rate = PanelSlot(rightColumn, "Rate App Button", PanelRowsY[0], PanelRightClosedX);
        PanelButton(rate, "Rate", MenuIcons.Rate, "Rate", () => controller!.RateAppBtn());
        RectTransform leaderboard = PanelSlot(rightColumn, "Leaderboard Button", PanelRowsY[1], PanelRightClosedX);
        Button leaderboardButton = PanelButton(leaderboard, "Leaderboard", MenuIcons.Leaderboard, "Scores", () => controller!.LeaderboardBtn())
            .GetComponent<Button>()!;
        // It takes the pointer once the leaderboard view is connected below.
        leaderboardButton.Interactable = false;
        RectTransform removeAds = PanelSlot(rightColumn, "Remove Ads Button", PanelRowsY[2], PanelRightClosedX);
        PanelButton(removeAds, "Remove Ads", MenuIcons.RemoveAds, "No Ads", () => controller!.RemoveAdsBtn());

        DailyRewardViewController dailyReward = DailyRewardViewBuilder.Build(world, view);
        LeaderboardViewController leaderboardView = LeaderboardViewBuilder.Build(world, view);
        ControlsViewController controls = ControlsViewBuilder.Build(world, view);

        controller = view.GameObject.AddComponent<HomeViewController>(h =>
        {
            h.topBarTrans = topBar;
            h.gameNameTrans = title;
            h.playBtnTrans = playRect;
            h.bottomBarTrans = bottomBar;
            h.soundButtonsTrans = soundPair;
            h.musicButtonsTrans = musicPair;
            h.shareBtnTrans = share;
            h.rateAppBtnTrans = rate;
            h.leaderboardBtnTrans = leaderboard;
            h.removeAdsBtnTrans = removeAds;
            h.currentLevelTxt = level;
            h.totalCoinsTxt = totalCoins;
            h.soundOnBtn = soundOn;
            h.soundOffBtn = soundOff;
            h.musicOnBtn = musicOn;
            h.musicOffBtn = musicOff;
            h.ghostBtnTrans = ghostPair;
            h.ghostOnBtn = ghostOn;
            h.ghostOffBtn = ghostOff;
            h.warningSign = warning;
            h.dailyRewardViewController = dailyReward;
            h.leaderboardBtn = leaderboardButton;
            h.controlsViewController = controls;
        });
        controller.ConnectLeaderboardView(leaderboardView.GameObject, leaderboardView.OnShow);
        leaderboardView.onClosed = controller.OnSubViewClose;
        return controller;
    }

    // A column along one edge that clips its buttons, so a closed panel's buttons vanish past the edge.
    private static RectTransform PanelColumn(RectTransform column, string name, Vector2 edge, float x)
    {
        RectTransform rect = UiRect.At(column, name, edge, new Vector2(x, PanelColumnY), new Vector2(PanelColumnWidth, PanelColumnHeight));
        rect.GameObject.AddComponent<RectMask>();
        return rect;
    }

    private static RectTransform PanelSlot(RectTransform column, string name, float y, float closedX) =>
        UiRect.At(column, name, UiAnchor.Center, new Vector2(closedX, y), new Vector2(PanelButtonSize, PanelButtonSize + 40f));

    private static GameObject PanelButton(RectTransform slot, string name, Engine.Rendering.Sprite icon, string caption, Action onClick)
    {
        Button button = MenuButtons.Round(slot, name, UiAnchor.Top, Vector2.Zero, PanelButtonSize, icon,
            BrisklaneTheme.Secondary, caption, onClick);
        return button.GameObject;
    }
}
