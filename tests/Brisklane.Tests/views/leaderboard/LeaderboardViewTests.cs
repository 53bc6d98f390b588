/*
 * Drives the leaderboard view headlessly through a GameStory: a test opens the view, types or taps
 * through the host's input, steps frames, then reads panels, labels and saved preferences. The
 * board behind it is either the story's local one, filled by PostAs, or a loopback address passed
 * with Remote and RemoteSettings. Board answers arrive in real time, so Settle, RealTimeUntil or
 * RealTimeWait must run before they are asserted on, whereas plain input needs just a frame step.
 * The saved name and level are shared state: PostAs overwrites both, so the last name posted is
 * the player when the view opens unless the test resets them.
 */
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using System.Text;
using Brisklane.Tests.Support;
using Engine.Input;
using Engine.Persistence;
using Engine.Platform;
using Engine.Testing;
using Engine.UI;

namespace Brisklane.Tests.Views.Leaderboard;

/// <summary>The leaderboard view's flows, headless, against the real service on loopback or a scripted board.</summary>
public sealed class LeaderboardViewTests
{
    private const string PublicCode = "0123456789abcdef01234567";

    /// <summary>
    /// The zero count of local board starts is the proof here: each refusal has to be decided by
    /// LeaderboardNameRule alone, before a board is started or a name is saved.
    /// </summary>
    [Fact]
    public void The_first_open_asks_for_a_name_and_a_refused_name_asks_nothing_of_the_board()
    {
        using var folder = new TemporaryFolder();
        using var story = GameStory.OnLeaderboard(folder);

        story.Open();
        story.Host.Step(GameStory.Frame);
        Assert.True(story.View.setUsernameView.ActiveSelf);
        Assert.False(story.View.leaderboardView.ActiveSelf || story.View.servicesUnavailableView.ActiveSelf);
        Assert.False(story.View.errorTxt.GameObject.ActiveSelf);

        // Space types into the name; it never confirms it.
        story.Host.Input.Type("A");
        story.Host.Input.TapKey(Key.Space);
        story.Host.Step(GameStory.Frame);
        Assert.False(story.View.errorTxt.GameObject.ActiveSelf);

        // No tab here: the name box drops it as it is typed, so "Ann<tab>Lee" arrives as the
        // good name "AnnLee" (the name rule's own table refuses a tab).
        foreach (string refused in new[] { "A", " Ann", "Ann|Lee", "Ann-Lee", "A1" })
        {
            story.TypeAndConfirm(refused);
            Assert.True(story.View.errorTxt.GameObject.ActiveSelf, refused);
            // The expected text comes from the rule itself, so the view has to show the rule's own
            // reason unaltered.
            Assert.Equal(LeaderboardNameRule.Refusal(refused), story.View.errorTxt.Value);
            Assert.True(story.View.setUsernameView.ActiveSelf);
        }

        // The built-in board starts on a worker: give one that was asked for the time to show.
        story.RealTimeWait(0.5f);
        Assert.Equal(string.Empty, story.SavedName);
        Assert.Equal(0, story.Local.Starts);
    }

    /// <summary>
    /// Collects the message shown for each bad name so they can be compared afterwards. The focus
    /// check matters because the later Backspace taps go to the box without a click.
    /// </summary>
    [Fact]
    public void A_refused_name_says_why_and_the_box_keeps_the_focus_and_never_holds_more_than_the_rule_takes()
    {
        using var folder = new TemporaryFolder();
        using var story = GameStory.OnLeaderboard(folder);
        story.Open();
        story.Host.Step(GameStory.Frame);

        var reasons = new Dictionary<string, string>();
        // One input for each kind of refusal: empty, a single letter, a bar inside, an emoji that
        // takes two UTF-16 units, and a leading space.
        foreach (string refused in new[] { "", "a", "ab|cd", "Ab\U0001F600", " Ann" })
        {
            story.TypeAndConfirm(refused);
            string shown = story.View.errorTxt.Value;
            Assert.True(story.View.errorTxt.GameObject.ActiveSelf, refused);
            Assert.NotEqual(LeaderboardViewController.TakenNameText, shown);
            Assert.Equal(LeaderboardNameRule.Refusal(refused), shown);
            Assert.True(story.View.usernameInputField.IsFocused, $"the box lost the focus after refusing \"{refused}\"");
            reasons[refused] = shown;
        }

        // The dictionary has one key per refused name, so equal counts mean that no two of the
        // five share a message.
        Assert.Equal(reasons.Count, reasons.Values.Distinct().Count());
        Assert.Contains("\u201C|\u201D", reasons["ab|cd"]);
        // The emoji is a surrogate pair, so a message built from a single char would hold half of
        // it and fail here.
        Assert.Contains("\U0001F600", reasons["Ab\U0001F600"]);
        Assert.Contains("2", reasons["a"]);

        // Backspace reaches the box at once: the refused "ab|cd" is mended without a click.
        story.TypeAndConfirm("ab|cd");
        // Three taps, one per frame, take away d, c and the bar. The result is exactly "ab" only
        // because TypeAndConfirm replaces what the box held before.
        for (int i = 0; i < 3; i++)
        {
            story.Host.Input.TapKey(Key.Backspace);
            story.Host.Step(GameStory.Frame);
        }

        Assert.Equal("ab", story.View.usernameInputField.Text);

        // A 34-character name stops at the rule's 32.
        story.View.usernameInputField.Text = string.Empty;
        story.Host.Input.Type(new string('W', 34));
        story.Host.Step(GameStory.Frame);
        Assert.Equal(LeaderboardNameRule.MaxLength, story.View.usernameInputField.Text.Length);
    }

    /// <summary>
    /// The samples are the ends of both letter ranges and the six ASCII characters that lie between
    /// Z and a. Each follows a valid "A", as a one-letter name would be refused for its length
    /// whatever the letter.
    /// </summary>
    [Fact]
    public void The_name_boxs_hint_names_exactly_the_characters_the_rule_takes()
    {
        foreach (char c in "AZaz_[]^`\\")
        {
            Assert.True(LeaderboardNameRule.Accepts("A" + c), $"the hint offers {c} but the rule refuses it");
        }

        Assert.Contains("A to Z", LeaderboardNameRule.Hint);
        Assert.Contains("no accents", LeaderboardNameRule.Hint);
        Assert.Contains("spaces and full stops", LeaderboardNameRule.Hint);
        // The accented letter counts as a letter in Unicode, so a rule built on char.IsLetter
        // would let it through and fail here.
        Assert.False(LeaderboardNameRule.Accepts("Zo\u00EB"));
    }

    /// <summary>
    /// The inputs are a short name, an unbroken run of wide letters, and a long text full of spaces
    /// where a label could wrap.
    /// </summary>
    [Theory]
    [InlineData("Ann")]
    [InlineData("WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW")]
    [InlineData("Ab cd ef gh ij kl mn op qr st uv wx yz AB CD EF")]
    public void Whatever_is_typed_into_the_name_box_stays_on_one_line_inside_it(string typed)
    {
        using var folder = new TemporaryFolder();
        using var story = GameStory.OnLeaderboard(folder);
        story.Open();
        story.Host.Step(GameStory.Frame);

        story.Host.Input.Type(typed);
        story.Host.Step(GameStory.Frame);

        Engine.UI.Text shown = story.View.usernameInputField.TextComponent!;
        // An empty label would pass both checks below, so this keeps them from passing for
        // nothing.
        Assert.NotEqual(string.Empty, shown.Value);
        var lines = new List<Range>();
        // One line alone is not enough, since a single line can still run out of the side of the
        // box; the width check after it covers that.
        Assert.Equal(1, shown.GetLines(lines));
        Assert.True(shown.PreferredWidth <= shown.RectTransform.Rect.Width,
            $"\"{shown.Value}\" is {shown.PreferredWidth} wide at size {shown.ResolvedFontSize} in a box of {shown.RectTransform.Rect.Width}");
    }

    /// <summary>
    /// Level 12 falls between Eve's 20 and Dee's 9, so the new player must land on rank 3 with the
    /// names below pushed down by one.
    /// </summary>
    [Fact]
    public void A_taken_name_is_refused_and_a_free_one_is_stored_posted_and_shown_ranked_with_the_player_marked()
    {
        using var folder = new TemporaryFolder();
        using var story = GameStory.OnLeaderboard(folder);
        foreach ((string name, int level) in new[] { ("Bob", 30), ("Eve", 20), ("Dee", 9), ("Cid", 5) })
        {
            PostAs(story, name, level);
        }

        // The posts above left Cid and level 5 saved. Without this reset the view would open as
        // Cid and never ask for a name.
        story.World.Preferences.SetString(PlayerPrefsKeys.PPK_SAVED_USER_NAME, string.Empty);
        story.World.Preferences.SetInt(PlayerPrefsKeys.PPK_SAVED_LEVEL, 12);
        story.Open();

        story.TypeAndConfirm("Bob");
        // Whether a name is taken is known only to the board, so this refusal needs its answer,
        // unlike the rule's refusals, which show without one.
        story.Settle();
        Assert.Equal(LeaderboardViewController.TakenNameText, story.View.errorTxt.Value);
        Assert.True(story.View.setUsernameView.ActiveSelf);
        Assert.Equal(string.Empty, story.SavedName);

        // Spaces at the end are trimmed, not refused as a leading one is: the stored name and the
        // row both read "Ann Lee".
        story.TypeAndConfirm("Ann Lee  ");
        story.Settle();
        Assert.Equal("Ann Lee", story.SavedName);
        Assert.True(story.View.leaderboardView.ActiveSelf);
        Assert.False(story.View.errorTxt.GameObject.ActiveSelf);
        Assert.Equal(["1. Bob|Level: 30", "2. Eve|Level: 20", "3. Ann Lee|Level: 12", "4. Dee|Level: 9", "5. Cid|Level: 5"], story.ShownRows());
        Assert.Equal("3. Ann Lee", story.View.localUsernameTxt.Value);
        Assert.Equal("Level: 12", story.View.localLevelTxt.Value);

        List<LeaderboardItemController> rows = story.View.listLeaderboardItemControl;
        // The mark follows the player's name while the colours follow the rank, so index 2 has
        // both the mark and the third colour.
        Assert.Equal([false, false, true, false, false], rows.Select(r => r.ownMark.ActiveSelf));
        Assert.Equal(LeaderboardItemController.ThirdColor, rows[2].usernameTxt.Color);
        Assert.Equal(LeaderboardItemController.FirstColor, rows[0].levelTxt.Color);
        // The four posts, the name check, the player's own post and the list all share a single
        // start of the local board.
        Assert.Equal(1, story.Local.Starts);
    }

    /// <summary>
    /// The levels 9999 and 9998 put the two longest names on ranks 1 and 2, where both the rows and
    /// the pinned line have to cut them.
    /// </summary>
    [Fact]
    public void The_longest_and_widest_names_stay_inside_their_rows()
    {
        using var folder = new TemporaryFolder();
        using var story = GameStory.OnLeaderboard(folder);
        string widest = new('W', LeaderboardNameRule.MaxLength);
        // Eleven pairs and ten spaces make 32 characters, the longest name allowed, but with
        // places where the text could wrap.
        string spaced = "Wm Wm Wm Wm Wm Wm Wm Wm Wm Wm Wm";
        PostAs(story, spaced, 9999);
        PostAs(story, "Ann", 7);
        // Posted last, so this name stays saved and is the one in the pinned line checked below.
        PostAs(story, widest, 9998);

        story.Open();
        story.Settle();

        Assert.True(story.View.leaderboardView.ActiveSelf);
        // Each row is one line: a name too wide for it even at the smallest size is cut at its end.
        List<string> rows = story.ShownRows();
        Assert.Equal("3. Ann|Level: 7", rows[2]);
        // The patterns leave the exact cut open because it depends on measured widths. At least
        // four pairs must survive here, and 10 to 31 of the 32 W's in the next row, so at least
        // one letter is really cut.
        Assert.Matches("^1\\. (Wm ){4,}W?m?\\.\\.\\.\\|Level: 9999$", rows[0]);
        Assert.Matches("^2\\. W{10,31}\\.\\.\\.\\|Level: 9998$", rows[1]);
        // Splitting at the bar is unambiguous because the name rule refuses a bar inside a name.
        Assert.Equal(rows[1].Split('|')[0], story.View.localUsernameTxt.Value);
        var lines = new List<Range>();
        var labels = new List<Engine.UI.Text> { story.View.localUsernameTxt, story.View.localLevelTxt };
        labels.AddRange(story.View.listLeaderboardItemControl.Where(r => r.GameObject.ActiveSelf).SelectMany(r => new[] { r.usernameTxt, r.levelTxt }));
        foreach (Engine.UI.Text label in labels)
        {
            // Measured as drawn: line by line at the size the label resolves to.
            Engine.UI.ITextMeasurer measurer = story.World.Ui.TextMeasurer;
            int size = label.ResolvedFontSize;
            // GetLines also fills the list with this label's ranges, so it must run before the
            // width on the next line is measured from them.
            float height = label.GetLines(lines) * measurer.LineHeight(label.Font, size);
            float width = lines.Max(line => measurer.MeasureWidth(label.Value.AsSpan()[line], label.Font, size));
            Engine.Mathematics.Rect area = label.RectTransform.Rect;
            Assert.True(width <= area.Width + 0.5f && height <= area.Height + 0.5f,
                $"\"{label.Value}\" at size {size} is {width} x {height} in {area.Size}");
        }
    }

    /// <summary>
    /// Player p(i) has level rowsOnBoard - i, so the last row shown can be worked out: with 25 rows
    /// and a limit of 10 it is "10. p9|Level: 16", and with 60,000 and 100 it is "100. p99|Level:
    /// 59901". A limit of -1 shows the whole board.
    /// </summary>
    [Theory]
    [InlineData(25, 10, 10)]
    [InlineData(25, -1, 25)]
    [InlineData(60_000, 100, 100)]
    public void The_list_shows_at_most_max_user_rows(int rowsOnBoard, int maxUser, int shown)
    {
        var board = new StringBuilder();
        for (int i = 0; i < rowsOnBoard; i++)
        {
            // Small boards carry the service's third field; the large one is kept under the reply limit.
            board.Append('p').Append(i).Append('|').Append(rowsOnBoard - i).Append(rowsOnBoard < 1000 ? "|2026-01-01\n" : "\n");
        }

        using var server = new ScriptedReplyServer(ScriptedReplyServer.Ok(Encoding.ASCII.GetBytes(board.ToString())));
        using var folder = new TemporaryFolder();
        using var story = GameStory.OnLeaderboard(folder, Remote(server.BaseUrl), world =>
            world.Preferences.SetString(PlayerPrefsKeys.PPK_SAVED_USER_NAME, "Ann"), settings: RemoteSettings);
        // Set before the view opens, so that the limit is in place when the list is asked for.
        story.Client.maxUser = maxUser;

        story.Open();
        story.Settle();

        Assert.Equal(shown, story.ShownRows().Count);
        Assert.Equal($"{shown}. p{shown - 1}|Level: {rowsOnBoard - shown + 1}", story.ShownRows()[^1]);
        // Ann is not among the p names in the reply, so the pinned line has no rank and reads N/A.
        Assert.Equal("N/A. Ann", story.View.localUsernameTxt.Value);
    }

    [Fact]
    public void An_unreachable_board_shows_the_unavailable_panel_and_stores_no_name()
    {
        // Port 0 lets the system pick a free port. Stopping the listener leaves an address where
        // nothing listens, so the connection fails without needing an outside host.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var folder = new TemporaryFolder();
        using var story = GameStory.OnLeaderboard(folder, Remote($"http://127.0.0.1:{port}/lb/"), settings: RemoteSettings);

        story.Open();
        story.TypeAndConfirm("Ann");
        story.Settle();

        Assert.True(story.View.servicesUnavailableView.ActiveSelf);
        Assert.False(story.View.setUsernameView.ActiveSelf || story.View.leaderboardView.ActiveSelf);
        // A name is saved only after the board has found it free, so a failed check must leave the
        // preference empty.
        Assert.Equal(string.Empty, story.SavedName);
    }

    /// <summary>
    /// Both ways to the board are tried, a direct post and opening the view. Zero requests and zero
    /// starts together rule out the remote and the local board.
    /// </summary>
    [Fact]
    public void A_leaderboard_turned_off_starts_nothing_sends_nothing_and_shows_the_unavailable_panel()
    {
        using var server = new ScriptedReplyServer(ScriptedReplyServer.Ok(Encoding.ASCII.GetBytes("Bob|3\n")));
        using var folder = new TemporaryFolder();
        using var story = GameStory.OnLeaderboard(folder, new LeaderboardSetup { Enabled = false, UrlOption = server.BaseUrl },
            world => world.Preferences.SetString(PlayerPrefsKeys.PPK_SAVED_USER_NAME, "Ann"));

        story.Client.SetPlayerLeaderboardData();
        story.Open();
        story.Settle();

        Assert.True(story.View.servicesUnavailableView.ActiveSelf);
        Assert.Equal(0, server.Requests);
        Assert.Equal(0, story.Local.Starts);
    }

    [Fact]
    public void Closing_stops_the_rows_and_drops_late_answers_and_opening_again_reuses_the_rows_in_order()
    {
        using var server = new ScriptedReplyServer(ScriptedReplyServer.Ok(Encoding.ASCII.GetBytes(
            string.Concat(Enumerable.Range(0, 40).Select(i => $"p{i}|{100 - i}\n")))));
        using var folder = new TemporaryFolder();
        using var story = GameStory.OnLeaderboard(folder, Remote(server.BaseUrl), world =>
            world.Preferences.SetString(PlayerPrefsKeys.PPK_SAVED_USER_NAME, "p30"), settings: RemoteSettings);

        // Closed before the board answered, and opened again: only the second opening fills the list.
        story.Open();
        story.View.CloseBtn();
        story.Open();
        story.Settle();
        Assert.Equal(40, story.ShownRows().Count);
        // Exactly 40 rows exist, so the answer to the closed first opening has not built a second
        // set.
        Assert.Equal(40, story.View.listLeaderboardItemControl.Count);
        Assert.Equal("31. p30", story.View.localUsernameTxt.Value);
        // A copy, because comparing the live list with itself at the end would pass even if its
        // rows had been replaced.
        List<LeaderboardItemController> first = [.. story.View.listLeaderboardItemControl];

        // Esc closes the view half way through the rows; no row appears after that.
        story.Open();
        // Rows come in one after another, so stopping at the first moment five are shown leaves
        // most of the 40 outstanding when Esc arrives.
        Assert.True(story.RealTimeUntil(() => story.ShownRows().Count >= 5));
        story.Host.Input.TapKey(Key.Escape);
        story.Host.Step(GameStory.Frame);
        Assert.False(story.View.GameObject.ActiveSelf);
        // CloseBtn above and this Esc make two; opening the view while it was already open added
        // none.
        Assert.Equal(2, story.Closings);
        int rowsAtClose = story.ShownRows().Count;
        story.Host.RunFor(1f);
        Assert.Equal(rowsAtClose, story.ShownRows().Count);

        story.Open();
        story.Settle();
        Assert.Equal(first, story.View.listLeaderboardItemControl);
        Assert.Equal("1. p0|Level: 100", story.ShownRows()[0]);
    }

    [Fact]
    public void The_players_row_is_scrolled_into_view_and_the_wheel_and_a_drag_scroll_the_list()
    {
        using var server = new ScriptedReplyServer(ScriptedReplyServer.Ok(Encoding.ASCII.GetBytes(
            string.Concat(Enumerable.Range(0, 40).Select(i => $"p{i}|{100 - i}\n")))));
        using var folder = new TemporaryFolder();
        using var story = GameStory.OnLeaderboard(folder, Remote(server.BaseUrl), world =>
            world.Preferences.SetString(PlayerPrefsKeys.PPK_SAVED_USER_NAME, "p34"), settings: RemoteSettings);

        story.Open();
        story.Settle();
        story.Host.RunFor(1f);
        LeaderboardScroll scroll = story.View.scroll;
        // The reply lists p0 first, so p34 stands at index 34 and rank 35, far enough down to need
        // scrolling.
        var own = (Engine.UI.RectTransform)story.View.listLeaderboardItemControl[34].Transform;
        Engine.Mathematics.Rect viewport = scroll.viewport.GetScreenRect();
        Engine.Mathematics.Rect row = own.GetScreenRect();
        Assert.True(row.Y >= viewport.Y && row.YMax <= viewport.YMax, $"the player's row {row} is outside the list {viewport}");

        // The wheel towards the player scrolls back up; a drag upwards shows the rows further down.
        Vector2 middle = new(viewport.X + viewport.Width / 2f, viewport.Y + viewport.Height / 2f);
        story.Host.Input.MovePointer(middle);
        float before = scroll.Offset;
        story.Host.Input.Scroll(2f);
        story.Host.Step(GameStory.Frame);
        // Offset grows from 0 at the top of the list, so scrolling back up has to make it smaller.
        Assert.True(scroll.Offset < before - 100f, $"the wheel moved the list from {before} to {scroll.Offset}");

        before = scroll.Offset;
        // Press, move and release each get their own frame, so the list sees a held drag and not
        // just its end point.
        story.Host.Input.PressPointer(middle);
        story.Host.Step(GameStory.Frame);
        // Screen Y grows upwards, so adding 120 is an upward drag, and the list has to follow by
        // more than half of that distance.
        story.Host.Input.MovePointer(middle + new Vector2(0f, 120f));
        story.Host.Step(GameStory.Frame);
        story.Host.Input.ReleasePointer();
        story.Host.Step(GameStory.Frame);
        Assert.True(scroll.Offset > before + 60f, $"the drag moved the list from {before} to {scroll.Offset}");
        Assert.InRange(scroll.Offset, 0f, scroll.MaxOffset);
    }

    /// <summary>
    /// Gives only the address. The public code travels separately in RemoteSettings, so callers
    /// pass both.
    /// </summary>
    private static LeaderboardSetup Remote(string url) => new() { UrlOption = url };

    // The remote board's public code, as the environment gives it.
    private static readonly FixedSettings RemoteSettings = new(new Dictionary<string, string?> { [GameSettings.PublicCodeVariable] = PublicCode });

    /// <summary>
    /// The levels run 1000, 998 and so on down to 922. Ann's 929 falls between 930 at i = 35 and
    /// 928 at i = 36, so 36 players stand above her and her rank is 37.
    /// </summary>
    [Fact]
    public void The_players_rank_is_pinned_and_their_row_scrolled_to_as_soon_as_the_board_answers()
    {
        using var folder = new TemporaryFolder();
        using var story = GameStory.OnLeaderboard(folder);
        for (int i = 0; i < 40; i++)
        {
            // The name rule takes no digits, so the index is written as two letters: 0 gives
            // "Playeraa" and 26 gives "Playerba".
            PostAs(story, $"Player{(char)('a' + i / 26)}{(char)('a' + i % 26)}", 1000 - 2 * i);
        }

        PostAs(story, "Ann", 929);
        story.Open();
        Assert.True(story.RealTimeUntil(() => !story.View.localUsernameTxt.Value.StartsWith("N/A", StringComparison.Ordinal)));

        // The rows come in one by one from the top, yet the player's rank 37 is known already.
        int rowsShown = story.View.listLeaderboardItemControl.Count(r => r.GameObject.ActiveSelf);
        Assert.True(rowsShown <= 2, $"the rank showed only once {rowsShown} rows had come in");
        Assert.Equal("37. Ann", story.View.localUsernameTxt.Value);
        story.RealTimeWait(0.5f);
        // With fewer than 37 rows shown, Ann's own row is not there yet, so the list must have
        // been scrolled from her rank and not from her row.
        Assert.True(story.View.listLeaderboardItemControl.Count(r => r.GameObject.ActiveSelf) < 37);
        // Equivalent to asking that the lower edge of the viewport lies more than 30 rows down;
        // Ann's row begins after 36.
        Assert.True(story.View.scroll.Offset > 30 * LeaderboardViewBuilder.RowHeight - story.View.scroll.viewport.Rect.Height,
            $"the list is at {story.View.scroll.Offset}, not near the player's row");
    }

    [Fact]
    public void Every_rank_colour_reads_on_the_row_card_at_a_contrast_of_four_and_a_half_to_one()
    {
        var colours = new[]
        {
            LeaderboardItemController.FirstColor, LeaderboardItemController.SecondColor, LeaderboardItemController.ThirdColor,
            LeaderboardItemController.FourthColor, LeaderboardItemController.FifthColor,
        };
        for (int rank = 1; rank <= colours.Length; rank++)
        {
            double ratio = ContrastRatio(colours[rank - 1], LeaderboardViewBuilder.RowCard);
            Assert.True(ratio >= 4.5, $"rank {rank} reads at only {ratio:F2}:1 on its row");
        }
    }

    // The contrast ratio of two colours as the web's accessibility guidelines define it.
    private static double ContrastRatio(Engine.Mathematics.Color a, Engine.Mathematics.Color b)
    {
        // Turns an sRGB channel between 0 and 1 into linear light: a straight line for the darkest
        // values and a power curve above them.
        static double Channel(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        // The three weights add up to 1, so black has luminance 0 and white has 1.
        static double Luminance(Engine.Mathematics.Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        double la = Luminance(a), lb = Luminance(b);
        // The lighter colour goes on top, so the order of the arguments does not matter. White
        // against black gives 1.05 / 0.05, which is 21, and equal colours give 1.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Posts by the client's own path: the name and level are saved as the player's, then the
    /// client sends them and calls back. It waits in real time for that callback and fails the test
    /// if none comes, so posts made in a row reach the board one after another.
    /// </summary>
    private static void PostAs(GameStory story, string name, int level)
    {
        story.World.Preferences.SetString(PlayerPrefsKeys.PPK_SAVED_USER_NAME, name);
        story.World.Preferences.SetInt(PlayerPrefsKeys.PPK_SAVED_LEVEL, level);
        bool posted = false;
        story.Client.SetPlayerLeaderboardData(() => posted = true);
        Assert.True(story.RealTimeUntil(() => posted));
    }
}
