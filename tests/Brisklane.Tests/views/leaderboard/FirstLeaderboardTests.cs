using Brisklane.Tests.Support;
using Engine.Net;
using Engine.Scenes;
using Engine.Testing;
using Engine.UI;

namespace Brisklane.Tests.Views.Leaderboard;

/// <summary>
/// A player on a fresh machine with nothing configured: the game's own board is made the first
/// time the leaderboard is needed, keeps its codes for the player only, and shows the player's
/// row; and, through a whole flow, the private code is found in no log line, no text on screen and
/// no file but the one settings file made for the player only.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FirstLeaderboardTests
{
    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerOnlyFolder = OwnerOnlyFile | UnixFileMode.UserExecute;

    [Fact]
    public void A_fresh_data_folder_makes_its_own_board_on_first_open_and_shows_the_player_after_a_completed_level()
    {
        using var folder = new TemporaryFolder();
        var seen = new List<string>();
        string codesFile;

        var local = new LoopbackLeaderboard();
        using (var session = GameStory.Registered(dataDirectory: folder.File("data"), localLeaderboard: local))
        {
            session.World.Services.Provide(new LeaderboardSetup());
            CompleteLevel(session);

            // Nothing asked for the leaderboard yet: no service runs, no board is made.
            Assert.Equal(0, local.Starts);
            codesFile = Path.Combine(session.World.Platform.DataFolder, LeaderboardSettingsFile.LocalFolderName, LeaderboardSettingsFile.LocalCodesFileName);
            Assert.False(File.Exists(codesFile));

            LeaderboardViewController view = BuildView(session);
            view.GameObject.SetActive(true);
            view.OnShow();
            Assert.True(view.setUsernameView.ActiveSelf);
            TypeAndConfirm(session, view, "Ann");
            Assert.True(session.RealTimeUntil(() => Rows(view).Count == 1));
            Assert.Equal(["1. Ann|Level: 2"], Rows(view));
            Assert.Equal("1. Ann", view.localUsernameTxt.Value);
            Assert.Equal(1, local.Starts);
            Assert.Equal(OwnerOnlyFile, File.GetUnixFileMode(codesFile));
            Assert.Equal(OwnerOnlyFolder, File.GetUnixFileMode(Path.GetDirectoryName(codesFile)!));

            // With a name stored, the next completed level posts the level reached.
            view.CloseBtn();
            CompleteLevel(session);
            Assert.True(session.RealTimeUntil(() => session.World.Platform.Http.InFlightCount == 0));
            Collect(seen, session.Host.Log.Lines, session.World);
        }

        // The next start finds the kept codes: the same board, with the player on it.
        using (var story = GameStory.OnLeaderboard(folder))
        {
            story.Open();
            story.Settle();
            Assert.Equal(["1. Ann|Level: 3"], story.ShownRows());
            Collect(seen, story.Log.Lines, story.World);
        }

        string privateCode = LeaderboardSettingsFile.Read(codesFile).PrivateCode!;
        AssertSecretOnlyIn(folder, seen, privateCode, codesFile);
    }

    [Fact]
    public async Task A_board_configured_in_the_settings_file_keeps_its_private_code_out_of_logs_texts_and_other_files()
    {
        using var folder = new TemporaryFolder();
        var seen = new List<string>();
        var (service, endpoint) = await LoopbackLeaderboard.StartForTestAsync(folder);
        string settings = Path.Combine(folder.File("data"), "com.quarrydeep.engine", LeaderboardSettingsFile.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(settings)!);
        File.WriteAllText(settings, $$"""
            { "url": "{{endpoint.BaseUrl}}", "publicCode": "{{endpoint.Codes.PublicCode}}", "privateCode": "{{endpoint.Codes.PrivateCode}}" }
            """);
        File.SetUnixFileMode(settings, OwnerOnlyFile);

        using (var story = GameStory.OnLeaderboard(folder))
        {
            story.Open();
            story.TypeAndConfirm("B");
            story.TypeAndConfirm("Bea Lu");
            story.Settle();
            Assert.Equal(["1. Bea Lu|Level: 1"], story.ShownRows());

            // The service goes away: the next open finds it unavailable, a post fails unseen, a read logs its error.
            await service.DisposeAsync();
            story.View.CloseBtn();
            story.Open();
            story.Settle();
            Assert.True(story.View.servicesUnavailableView.ActiveSelf);
            story.Client.SetPlayerLeaderboardData();
            bool read = false;
            story.Client.GetPlayerLeaderboardData(_ => read = true);
            Assert.True(story.RealTimeUntil(() => read && story.World.Platform.Http.InFlightCount == 0));
            Assert.Contains(story.Log.Lines, line => line.Contains("Error downloading: ", StringComparison.Ordinal));
            Assert.Equal(0, story.Local.Starts);
            Collect(seen, story.Log.Lines, story.World);
        }

        AssertSecretOnlyIn(folder, seen, endpoint.Codes.PrivateCode, settings);
    }

    private static void CompleteLevel(GameStory session)
    {
        session.StartShortRun(platforms: 0);
        session.UntilPlaying();
        Assert.True(session.RunUntil(() => session.Run.IngameState == IngameState.CompletedLevel, 3f));
    }

    private static LeaderboardViewController BuildView(GameStory session)
    {
        var home = (RectTransform)ViewManager.Instance.HomeViewController.Transform;
        home.GameObject.SetActive(true);
        return LeaderboardViewBuilder.Build(session.World, home);
    }

    private static void TypeAndConfirm(GameStory session, LeaderboardViewController view, string name)
    {
        view.usernameInputField.Text = name;
        view.ConfirmBtn();
    }

    private static List<string> Rows(LeaderboardViewController view) => view.listLeaderboardItemControl
        .Where(r => r.GameObject.ActiveSelf)
        .Select(r => r.usernameTxt.Value + "|" + r.levelTxt.Value)
        .ToList();

    // Every log line and every text of every screen of the world, as the player could have seen them.
    private static void Collect(List<string> seen, IEnumerable<string> log, Engine.Core.World world)
    {
        seen.AddRange(log);
        var texts = new List<Text>();
        foreach (Engine.Core.GameObject root in world.Scenes.ActiveScene.RootObjects.Concat(world.Scenes.KeptScene.RootObjects))
        {
            root.GetComponentsInChildren(texts, includeInactive: true);
            seen.AddRange(texts.Select(t => t.Value));
            texts.Clear();
        }
    }

    private static void AssertSecretOnlyIn(TemporaryFolder folder, List<string> seen, string privateCode, string allowedFile)
    {
        Assert.True(privateCode.Length >= 20);
        Assert.NotEmpty(seen);
        Assert.DoesNotContain(seen, text => text.Contains(privateCode, StringComparison.Ordinal));

        byte[] secret = System.Text.Encoding.UTF8.GetBytes(privateCode);
        var holders = Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories)
            .Where(file => File.ReadAllBytes(file).AsSpan().IndexOf(secret) >= 0)
            .ToList();
        Assert.Equal([allowedFile], holders);
        Assert.Equal(OwnerOnlyFile, File.GetUnixFileMode(allowedFile));
    }
}
