/*
 * Plays through the home screen with real clicks and keys and checks its state, its saved settings
 * and its layout. A GameStory starts at home, Wait and Until move game time on, and assertions
 * read the view's public parts directly. Tests of what is kept between launches open two stories
 * one after the other on the same folder, so the second sees only what the first saved. The layout
 * tests compare screen rectangles once the slides have ended, so a longer animation needs longer
 * waits here. Part, Under and AssertReadable serve those layout tests.
 */
using Brisklane.Tests.Support;
using Engine.Input;
using Engine.Persistence;
using Engine.Rendering;
using Engine.UI;

namespace Brisklane.Tests.Views.Home;

/// <summary>The home screen as a player meets it: the first launch, a run and back, the settings panel.</summary>
public sealed class HomeStoryTests
{
    [Fact]
    public void A_first_launch_opens_on_home_with_the_free_look_selected_and_the_home_view_sliding_in()
    {
        using var story = GameStory.AtHome();
        Assert.Equal(BrisklaneGame.HomeScene, story.Scene);
        Assert.Equal(ViewType.HOME_VIEW, story.Views.ActiveViewType);

        // Keys a fresh install creates: both switches on, the free look owned; the selection reads 0.
        var prefs = story.World.Preferences;
        // The default of -1 tells a key that was never written from one stored as 0.
        Assert.Equal(1, prefs.GetInt(PlayerPrefsKeys.PPK_SOUND, -1));
        Assert.Equal(1, prefs.GetInt(PlayerPrefsKeys.PPK_MUSIC, -1));
        CharacterInforController first = story.Services.CharacterContainer.CharacterInforControllers[0];
        // A character's name is also the preferences key under which its ownership is kept, with 1
        // for owned. Renaming a character would therefore lose what players have unlocked.
        Assert.Equal(1, prefs.GetInt(first.CharacterName, -1));
        Assert.Equal(0, story.Services.CharacterContainer.SelectedCharacterIndex);
        Assert.All(story.Services.CharacterContainer.CharacterInforControllers.Skip(1), c => Assert.False(c.IsUnlocked));

        // The bars are still on their way in; after 0.75 s they are in place and the play button has popped.
        Assert.True(story.Home.topBarTrans.AnchoredPosition.Y > 1f);
        story.Wait(0.8f);
        Assert.Equal(0f, story.Home.topBarTrans.AnchoredPosition.Y, 1);
        Assert.Equal(150f, story.Home.bottomBarTrans.AnchoredPosition.Y, 1);
        Assert.Equal(1f, story.Home.playBtnTrans.LocalScale.X, 2);
        Assert.Equal("Level: 1", story.Home.currentLevelTxt.Value);
        Assert.Equal("0", story.Home.totalCoinsTxt.Value);

        HomeManager manager = HomeManager.Instance!;
        // Same compares references: the figure on the pedestal must use the very mesh and material
        // of the selected character, not a look-alike.
        Assert.Same(first.MeshFilter.SharedMesh, manager.characterMeshFilter.SharedMesh);
        Assert.Same(first.MeshRenderer.SharedMaterial, manager.characterMeshRenderer.SharedMaterial);
    }

    [Fact]
    public void Play_leads_through_the_loading_bar_into_a_run_and_the_end_views_home_button_back_home()
    {
        using var story = GameStory.AtHome();
        story.Wait(0.8f);
        story.Click(story.Button("Play Button"));
        // The returned time shows that the scene change waits at least 0.2 s after the click.
        // Without that delay the click's sound would be cut off.
        Assert.True(story.Until(() => story.Scene == BrisklaneGame.LoadingScene) >= 0.2f, "the scene changed before the click was heard");
        // The pattern is also false while Instance is null, which covers the frames before the
        // run's scene has its manager.
        story.Until(() => IngameManager.Instance is { IngameState: IngameState.Playing });

        // The ball steers off the edge; the player skips the revive and lands on the end view.
        story.Input.SetKey(Key.Left, true);
        story.Until(() => IngameManager.Instance!.IngameState == IngameState.Revive);
        // The key is released here, or it would go on steering in the second run further down.
        story.Input.SetKey(Key.Left, false);
        // With no coins to claim, the end view shows its buttons directly, with no coins panel in
        // front of them.
        story.Coins.SetCollectedCoins(0);
        ReviveViewController revive = story.Views.IngameViewController.ReviveViewController;
        story.Until(() => revive.GameObject.ActiveInHierarchy);
        revive.SkipBtn();
        EndGameViewController end = story.Views.IngameViewController.EndGameViewController;
        story.Until(() => end.GameObject.ActiveInHierarchy);
        // The end view's buttons animate in, so the click on Home has to wait until they are in
        // place.
        story.Wait(1f);

        story.Click(story.Button("Home Button"));
        story.UntilHome();
        Assert.Equal(0f, story.Home.topBarTrans.AnchoredPosition.Y, 1);
        Assert.Equal(1f, story.Home.playBtnTrans.LocalScale.X, 2);

        // The end view's looks button leads to the carousel too.
        story.Click(story.Button("Play Button"));
        story.Until(() => IngameManager.Instance is { IngameState: IngameState.Playing });
        // Completing the level, rather than failing, is what moves the player from level 1 to the
        // "Level: 2" expected at the end. The end view found in the first run is used again, so it
        // must outlive the scene changes in between.
        IngameManager.Instance!.CompleteLevel();
        story.Until(() => end.GameObject.ActiveInHierarchy);
        story.Wait(1f);
        story.Click(story.Button("Character Button"));
        story.Until(() => story.Scene == BrisklaneGame.CharacterScene && story.Views.ActiveViewType == ViewType.CHARACTER_VIEW);
        Assert.Equal("Level: 2", HomeLevelAfterBack(story));
    }

    [Fact]
    public void The_sound_and_music_switches_mute_at_once_and_are_kept_for_the_next_launch()
    {
        // The random part of the name gives each test run a folder of its own, so no earlier
        // switches can leak in.
        string folder = Path.Combine(Path.GetTempPath(), "brisk-switches-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first story before the second one starts on the same
            // folder, as when the game is closed and launched again.
            using (var story = GameStory.AtHome(folder))
            {
                story.Wait(0.8f);
                story.Click(story.Button("Setting Button"));
                story.Wait(0.7f);
                Assert.True(story.Home.IsSettingsOpen);
                // An open column rests at 0. Folded, the sound column goes to -150 and the
                // remove-ads column to 150, which is checked after Escape below.
                Assert.Equal(0f, story.Home.soundButtonsTrans.AnchoredPosition.X, 1);
                Assert.Equal(0f, story.Home.removeAdsBtnTrans.AnchoredPosition.X, 1);

                story.Click(story.Button("Sound On"));
                Assert.True(story.Services.SoundManager.soundSource.Mute);
                // Each switch is a pair of buttons of which just one shows, so both halves are
                // checked: Off visible and On hidden.
                Assert.True(story.Home.soundOffBtn.ActiveSelf && !story.Home.soundOnBtn.ActiveSelf);
                story.Click(story.Button("Music On"));
                Assert.True(story.Services.SoundManager.musicSource.Mute);
                Assert.True(story.Home.musicOffBtn.ActiveSelf && !story.Home.musicOnBtn.ActiveSelf);

                // Escape folds the panel back; on home with the panel closed it does nothing.
                story.Tap(Key.Escape);
                story.Wait(0.7f);
                Assert.False(story.Home.IsSettingsOpen);
                Assert.Equal(-150f, story.Home.soundButtonsTrans.AnchoredPosition.X, 1);
                Assert.Equal(150f, story.Home.removeAdsBtnTrans.AnchoredPosition.X, 1);
                story.Tap(Key.Escape);
                story.Wait(0.7f);
                // The tuple compares scene, view and panel in one go, so a failure prints all
                // three values together.
                Assert.Equal((BrisklaneGame.HomeScene, ViewType.HOME_VIEW, false), (story.Scene, story.Views.ActiveViewType, story.Home.IsSettingsOpen));
            }

            // This story is disposed at the end of the try block, before the finally block deletes
            // the folder it works in.
            using var again = GameStory.AtHome(folder);
            Assert.True(again.Home.soundOffBtn.ActiveSelf && again.Home.musicOffBtn.ActiveSelf);
            Assert.True(again.Services.SoundManager.soundSource.Mute && again.Services.SoundManager.musicSource.Mute);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void No_ads_rate_and_share_each_show_the_player_what_they_did()
    {
        string folder = Path.Combine(Path.GetTempPath(), "brisk-no-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var story = GameStory.AtHome(folder))
            {
                ServiceNotice notice = story.World.FindObjectOfType<ServiceNotice>()!;

                // The share picture of home is taken once the title has popped in, never of the bare scene.
                // Each frame's picture is waited for, so the frame it was asked in is known.
                int taken = story.World.Rendering.CompletedScreenshotCount;
                // The condition does work as well as testing: it finishes pending pictures on each
                // frame and then compares the count. The loop therefore stops on the frame of the
                // first new picture, and the scales read next are those the picture shows.
                story.Until(() =>
                {
                    story.Host.FinishScreenshots();
                    return story.World.Rendering.CompletedScreenshotCount > taken;
                }, 3f);
                Assert.Equal(1f, story.Home.gameNameTrans.LocalScale.X, 2);
                Assert.Equal(1f, story.Home.playBtnTrans.LocalScale.X, 2);

                story.Click(story.Button("Setting Button"));
                story.Wait(0.7f);

                story.Click(story.Button("Remove Ads"));
                Assert.Equal(HomeViewController.AdsRemovedMessage, notice.Message);
                Assert.True(story.Services.AdManager.AdsRemoved);
                // A second press must answer with a different message, so the player learns that
                // the ads were already gone.
                story.Click(story.Button("Remove Ads"));
                Assert.Equal(HomeViewController.AdsAlreadyRemovedMessage, notice.Message);

                // With no browser on the machine, Rate tells the address instead of doing nothing.
                ((Engine.Platform.RecordingUrlOpener)story.World.Platform.UrlOpener).NoBrowser = true;
                story.Click(story.Button("Rate"));
                string url = story.Services.ShareManager.AppUrl;
                // The first check ties the notice to the shared message builder. The second makes
                // sure that the builder really puts the address into the text.
                Assert.Equal(HomeViewController.NoBrowserMessage(url), notice.Message);
                Assert.Contains(url, notice.Message);
            }

            using var again = GameStory.AtHome(folder);
            // Nothing is pressed in this second launch, so the flag can only come from what the
            // first one saved.
            Assert.True(again.Services.AdManager.AdsRemoved);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_reward_button_folds_an_open_settings_panel_and_opens_the_daily_rewards_half_a_second_later()
    {
        using var story = GameStory.AtHome();
        story.Wait(0.8f);
        story.Click(story.Button("Setting Button"));
        story.Wait(0.7f);

        story.Click(story.Button("Daily Reward Button"));
        // The panel counts as closed straight after the click, although its columns are still
        // sliding; their resting place is read only after the later waits.
        Assert.False(story.Home.IsSettingsOpen);
        float opened = story.Until(() => story.Daily.GameObject.ActiveSelf);
        // The band allows for whole frames around the half second: 0.5 passes, while opening at
        // once or after 0.6 s fails.
        Assert.InRange(opened, 0.4f, 0.55f);
        story.Wait(0.6f);
        Assert.Equal(-150f, story.Home.soundButtonsTrans.AnchoredPosition.X, 1);
        // Home's play button shrinks to nothing while a sub view is open, so it neither shows nor
        // takes presses beneath it.
        Assert.Equal(0f, story.Home.playBtnTrans.LocalScale.X, 2);
    }

    [Fact]
    public void The_leaderboard_button_opens_the_leaderboard_over_home_and_its_close_button_brings_home_back()
    {
        using var story = GameStory.AtHome();
        Assert.True(story.Home.leaderboardBtn.IsInteractable());
        LeaderboardViewController board = story.World.FindObjectsOfType<LeaderboardViewController>(includeInactive: true).Single();
        Assert.False(board.GameObject.ActiveSelf);

        // The leaderboard button sits in a settings column, so the panel has to be open before it
        // can be clicked.
        story.Home.SettingBtn();
        story.Wait(0.7f);
        story.Click(story.Home.leaderboardBtn);
        story.Wait(0.8f);

        // No name yet: the form asks for one.
        Assert.True(board.GameObject.ActiveSelf);
        Assert.True(board.setUsernameView.ActiveSelf);
        Assert.False(story.Home.IsSettingsOpen);
        Assert.Equal(0f, story.Home.playBtnTrans.LocalScale.X, 2);

        board.CloseBtn();
        story.Wait(0.8f);
        Assert.False(board.GameObject.ActiveSelf);
        // Back at full size, the play button shows that home has really returned, not just that
        // the board is gone.
        Assert.Equal(1f, story.Home.playBtnTrans.LocalScale.X, 2);
    }

    [Fact]
    public void The_home_buttons_captions_and_the_play_button_keep_clear_of_their_neighbours()
    {
        using var story = GameStory.AtHome();
        story.Wait(0.8f);
        story.Home.SettingBtn();
        story.Wait(0.8f);

        string[] round = ["Character Button", "Daily Reward Button", "Setting Button", "Sound On", "Music On", "Share", "Rate", "Leaderboard", "Remove Ads"];
        // Each caption is held against the face and the lip of all nine buttons, its own included:
        // 9 x 9 x 2 = 162 pairs. A caption must therefore hang clear of its own disc as well.
        foreach (string name in round)
        {
            Engine.Mathematics.Rect caption = Part(story.Button(name), "Label");
            foreach (string other in round)
            {
                foreach (string part in new[] { "Face", "Lip" })
                {
                    Engine.Mathematics.Rect disc = Part(story.Button(other), part);
                    // Two upright rectangles are apart when one lies wholly beyond the other on at
                    // least one axis. Shared edges count as apart: a caption whose top is at 100
                    // may touch a disc whose bottom is at 100.
                    bool apart = caption.Y >= disc.YMax || caption.YMax <= disc.Y || caption.X >= disc.XMax || caption.XMax <= disc.X;
                    Assert.True(apart, $"the caption of {name} {caption} lies over the {part} of {other} {disc}");
                }
            }
        }

        // Screen y grows upwards. The play button stands under the pedestal, whose front rim ends
        // 400 px above the bottom of the 540 x 960 window, and above the bottom row's captions.
        Engine.Mathematics.Rect play = story.Button("Play Button").RectTransform.GetScreenRect();
        Engine.Mathematics.Rect looks = story.Button("Character Button").RectTransform.GetScreenRect();
        Assert.True(play.YMax <= 400f, $"the play button {play} covers the pedestal");
        // More than 6 px must stay free between the two: if the looks button ends at 120, the play
        // button has to start above 126.
        Assert.True(play.Y > looks.YMax + 6f, $"the play button {play} crowds the bottom row {looks}");
    }

    [Fact]
    public void Every_close_button_over_home_is_the_one_round_close()
    {
        using var story = GameStory.AtHome();
        // Both sub views are closed at this point, so inactive buttons are included. The parent
        // test leaves out close buttons that belong to other views.
        var closes = story.World.FindObjectsOfType<Button>(includeInactive: true)
            .Where(b => b.GameObject.Name == "Close Button" && (b.GetComponentInParent<LeaderboardViewController>() is not null
                || b.GetComponentInParent<DailyRewardViewController>() is not null))
            .ToList();
        // The count guards the loop below, which would pass without checking anything if the
        // search found no button.
        Assert.Equal(2, closes.Count);
        foreach (Button close in closes)
        {
            var face = (RectTransform)close.Transform.Find("Face")!;
            // Comparing sprites by reference proves that both buttons share one picture for the
            // disc and one for the icon.
            Assert.Same(ThemeSprites.DiscSprite, face.GameObject.GetComponent<Image>()!.Sprite);
            Assert.Same(MenuIcons.Close, face.Find("Icon")!.GameObject.GetComponent<Image>()!.Sprite);
            Assert.Equal(60f, close.RectTransform.SizeDelta.X);
        }
    }

    [Fact]
    public void The_open_settings_columns_stand_clear_of_the_pedestal()
    {
        using var story = GameStory.AtHome();
        story.Wait(0.8f);
        story.Click(story.Button("Setting Button"));
        story.Wait(0.7f);

        // The pedestal as the camera shows it: the rims of its round parts projected to the screen.
        Engine.Rendering.Camera camera = story.World.Rendering.MainCamera!;
        var pedestal = story.World.FindObjectsOfType<Engine.Rendering.MeshRenderer>()
            .Where(r => r.Transform.Parent?.GameObject.Name == "Pedestal").Select(r => r.Bounds).ToList();
        // Without this, an empty list would leave left at its huge start value and right at its
        // lowest, and every column would then count as clear of the pedestal.
        Assert.NotEmpty(pedestal);
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        foreach (Engine.Mathematics.Bounds b in pedestal)
        {
            // 72 steps of pi/36, or 5 degrees, go once round the rim. At step 18 the angle is 90
            // degrees, so the point lies at the centre's x and the far edge in z.
            for (int step = 0; step < 72; step++)
            {
                float angle = step * MathF.PI / 36f;
                // The lower and the upper rim are both projected, since perspective can let either
                // of them reach further on the screen.
                foreach (float y in new[] { b.Min.Y, b.Max.Y })
                {
                    var rim = new System.Numerics.Vector3(b.Center.X + b.Extents.X * MathF.Cos(angle), y, b.Center.Z + b.Extents.Z * MathF.Sin(angle));
                    System.Numerics.Vector3 p = camera.WorldToScreenPoint(rim);
                    (left, right, bottom, top) = (MathF.Min(left, p.X), MathF.Max(right, p.X), MathF.Min(bottom, p.Y), MathF.Max(top, p.Y));
                }
            }
        }

        HomeViewController home = story.Home;
        foreach (Engine.UI.RectTransform column in new[] { home.soundButtonsTrans, home.musicButtonsTrans, home.shareBtnTrans,
                     home.rateAppBtnTrans, home.leaderboardBtnTrans, home.removeAdsBtnTrans })
        {
            var parts = new List<Engine.UI.RectTransform>();
            column.GameObject.GetComponentsInChildren(parts);
            // Each part of a column is tested, not just the column's own rectangle, because a
            // caption or icon may reach beyond it.
            foreach (Engine.UI.RectTransform part in parts)
            {
                Engine.Mathematics.Rect r = part.GetScreenRect();
                // The pedestal is taken as the box around its projected rims. That is larger than
                // its round outline, so the test is stricter at the corners than the eye would be.
                bool apart = r.XMax <= left || r.X >= right || r.YMax <= bottom || r.Y >= top;
                Assert.True(apart, $"{part.GameObject.Name} of {column.GameObject.Name} {r} lies over the pedestal ({left:0}..{right:0}, {bottom:0}..{top:0})");
            }
        }
    }

    [Fact]
    public void The_first_days_reward_marks_the_reward_button_on_the_first_showing_of_home()
    {
        // No ad is allowed to load, because a ready ad lights the mark too. What is seen here can
        // then only come from the first day's reward.
        using var story = GameStory.AtHome(rewardedAdsLoad: false);
        story.Wait(0.6f);
        Assert.False(story.Daily.GameObject.ActiveSelf);
        Assert.True(story.Home.warningSign.ActiveSelf, "a fresh install's first day is due, yet the reward button shows no mark");
    }

    /// <summary>
    /// The mark is expected when an ad is ready or the first day is still unclaimed. Only the last
    /// case has neither, so only there must it be off.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    public void The_attention_mark_is_read_again_half_a_second_after_the_calendar_closes(bool adReady, bool claimFirstDay, bool marked)
    {
        using var story = GameStory.AtHome(rewardedAdsLoad: adReady);
        // Three seconds give the ad time to load; the next line confirms that the case really
        // starts from the ad state it names.
        story.Wait(3f);
        Assert.Equal(adReady, story.Services.AdManager.IsRewardedAdReady());
        story.Click(story.Button("Daily Reward Button"));
        story.Until(() => story.Daily.GameObject.ActiveSelf);
        story.Wait(0.6f);
        if (claimFirstDay)
        {
            story.Daily.ClaimBtn();
        }

        story.Daily.CloseBtn();
        // The mark is set to the opposite of what is expected, so the new reading becomes visible
        // as a change. Otherwise a mark that was already right would pass without being read
        // again.
        story.Home.warningSign.SetActive(!marked);

        // At 0.45 s the false value must still stand, and at 0.55 s it must be corrected, which
        // brackets the half-second delay from both sides.
        story.Wait(0.45f);
        Assert.Equal(!marked, story.Home.warningSign.ActiveSelf);
        story.Wait(0.1f);
        Assert.Equal(marked, story.Home.warningSign.ActiveSelf);
    }

    /// <summary>
    /// The rectangle is in screen space, so parts of different buttons can be compared directly.
    /// The named part has to exist, as a missing one is not handled.
    /// </summary>
    private static Engine.Mathematics.Rect Part(Button button, string part) =>
        ((RectTransform)button.Transform.Find(part)!).GetScreenRect();

    // The carousel's back button leads home, where the level label shows the level played next.
    private static string HomeLevelAfterBack(GameStory story)
    {
        // The carousel is given time to come in before Escape is pressed as its back key.
        story.Wait(0.6f);
        story.Tap(Key.Escape);
        story.UntilHome();
        return story.Home.currentLevelTxt.Value;
    }

    [Fact]
    public void With_the_settings_open_no_button_or_caption_of_home_lies_over_another()
    {
        using var story = GameStory.AtHome();
        story.UntilHome();
        story.Home.SettingBtn();
        story.Wait(1f);

        // Every showing button of home with the caption pill hanging under it, as they are drawn.
        var parts = new List<(string Name, Engine.Mathematics.Rect Rect, Engine.Core.Transform Button)>();
        foreach (Button button in story.World.FindObjectsOfType<Button>())
        {
            // Buttons that are disabled or belong to other views are left out, since they are not
            // drawn as part of home.
            if (!button.IsActiveAndEnabled || !Under(button.Transform, story.Home.Transform))
            {
                continue;
            }

            parts.Add((button.GameObject.Name, button.RectTransform.GetScreenRect(), button.Transform));
            // The caption is optional: the pattern fails on null, and a button without a label
            // adds only its own rectangle.
            if (button.Transform.Find("Label") is RectTransform caption)
            {
                parts.Add((button.GameObject.Name + " caption", caption.GetScreenRect(), button.Transform));
            }
        }

        // These two checks prove that the list was really gathered with the panel open. The ghost
        // switch may stand either way, so one of its two buttons is enough.
        Assert.Contains(parts, p => p.Name == "Ghost On" || p.Name == "Ghost Off");
        Assert.Contains(parts, p => p.Name == "Controls Button");
        var overlaps = new List<string>();
        for (int a = 0; a < parts.Count; a++)
        {
            // Starting after a visits each pair once and never compares a part with itself.
            for (int b = a + 1; b < parts.Count; b++)
            {
                Engine.Mathematics.Rect ra = parts[a].Rect, rb = parts[b].Rect;
                // An overlap of up to one pixel is forgiven: a right edge at 101 against a left
                // edge at 100 still counts as apart, while 102 does not.
                bool apart = ra.XMax <= rb.X + 1f || rb.XMax <= ra.X + 1f || ra.YMax <= rb.Y + 1f || rb.YMax <= ra.Y + 1f;
                // A button and its own caption carry the same transform and may touch; only parts
                // of different buttons are reported.
                if (!apart && parts[a].Button != parts[b].Button)
                {
                    overlaps.Add(parts[a].Name + " / " + parts[b].Name);
                }
            }
        }

        Assert.Empty(overlaps);
    }

    [Theory]
    [InlineData(1600, 600)]
    [InlineData(1280, 500)]
    public void In_a_short_wide_window_every_text_of_home_its_settings_and_the_calendar_draws_at_12_pixels_or_more(int width, int height)
    {
        using var story = GameStory.AtHome();
        story.UntilHome();
        // The window changes size after home has been laid out, so the layout has to adapt while
        // it is running.
        story.Host.ReportScreenSize(width, height);
        story.Home.SettingBtn();
        story.Wait(1f);
        AssertReadable(story, "home and its settings");

        story.Tap(Key.Escape);
        // The panel folds before the rewards are opened, so the second check looks at the calendar
        // without the settings columns.
        story.Wait(0.6f);
        story.Home.RewardBtn();
        story.Until(() => story.Daily.GameObject.ActiveSelf, 2f);
        story.Wait(0.8f);
        AssertReadable(story, "the daily rewards");
    }

    /// <summary>
    /// Gathers all texts that are too small before failing, so one run names every offender along
    /// with its size and the screen it was found on.
    /// </summary>
    private static void AssertReadable(GameStory story, string where)
    {
        var small = new List<string>();
        foreach (Text text in story.World.FindObjectsOfType<Text>())
        {
            float scale = text.RectTransform.Canvas?.ScaleFactor ?? 1f;
            // The drawn size is the resolved font size times the canvas scale: 20 at a scale of
            // 0.6 gives just 12 pixels and passes. A text without a canvas counts at scale 1.
            float pixels = text.ResolvedFontSize * scale;
            // Hidden and empty texts draw nothing and are skipped. The small margin keeps rounding
            // from failing a text meant to be exactly 12, so 11.9995 passes.
            if (text.IsActiveAndEnabled && text.Value.Length > 0 && pixels < 12f - 1e-3f)
            {
                small.Add($"{text.GameObject.Name} \"{text.Value}\" at {pixels:0.0} px");
            }
        }

        Assert.True(small.Count == 0, where + ": " + string.Join(", ", small));
    }

    /// <summary>
    /// Climbs from t through its parents until it meets root or runs out of them. The climb starts
    /// at t itself, so root counts as being under root.
    /// </summary>
    private static bool Under(Engine.Core.Transform t, Engine.Core.Transform root)
    {
        for (Engine.Core.Transform? at = t; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }

        return false;
    }
}
