using Brisklane.Tests.Support;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scenes;
using Engine.Testing;

namespace Brisklane.Tests.Content.Reload;

/// <summary>
/// A designer's folder watched while a headless game runs: a good edit reloads for the next run,
/// a bad one keeps the last good tables and shows its error once the file stays bad, until mended.
/// </summary>
public sealed class ContentReloadTests
{
    private static readonly string ShippedLevels = BrisklaneContent.Shipped.ReadText(LevelTable.FileName);

    // The first level entry's speeds, the one the tests change.
    private const string FirstSpeeds = "\"minPlayerMovingSpeed\": 8, \"maxPlayerMovingSpeed\": 10";

    private static readonly string SlowLevels = ShippedLevels.Replace(FirstSpeeds, "\"minPlayerMovingSpeed\": 5, \"maxPlayerMovingSpeed\": 6", StringComparison.Ordinal);

    private const string BrokenLevels = """{"levels": [{"minLevel": 3, "maxLevel": 1}]}""";

    /// <summary>Where the game's folder of tables (--content) in <paramref name="folder"/> keeps <paramref name="file"/>.</summary>
    private static string TableIn(TemporaryFolder folder, string file) => Path.Combine(folder.File("tables"), file);

    /// <summary>The game started as the command line starts it with --content on a folder of <paramref name="tables"/>, on its home screen.</summary>
    private static GameStory StartOn(TemporaryFolder folder, params (string File, string Text)[] tables) =>
        Open(Launch(folder, new Dictionary<GameOption, object?>(), tables), folder);

    /// <summary>One start of the game on the folder of <paramref name="tables"/> with the other <paramref name="options"/>, its tables checked.</summary>
    private static GameStart Launch(TemporaryFolder folder, Dictionary<GameOption, object?> options, params (string File, string Text)[] tables)
    {
        Directory.CreateDirectory(folder.File("tables"));
        foreach ((string file, string text) in tables)
        {
            File.WriteAllText(TableIn(folder, file), text);
        }

        options[BrisklaneOptions.Content] = folder.File("tables");
        GameStart start = new BrisklaneGame().Start(new GameLaunch(new CommandLineOptions(), options));
        Assert.Null(start.Refusal);
        Assert.Null(start.CheckContent(FixedSettings.None));
        return start;
    }

    /// <summary>The start's world on its home screen, on the saves in <paramref name="folder"/>.</summary>
    private static GameStory Open(GameStart start, TemporaryFolder folder)
    {
        var game = new GameStory(new HostOptions { ScreenWidth = 540, ScreenHeight = 960, DataDirectory = folder.File("data") });
        try
        {
            start.Register(game.World);
            game.World.Scenes.LoadScene(BrisklaneGame.HomeScene);
            game.Host.Step();
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static ContentReloader Reloader => ContentReloader.Instance ?? throw new InvalidOperationException("the folder is not watched");

    /// <summary>
    /// One look at the folder: the frames run until the look starts on its worker, the test waits
    /// for the worker, and one more frame takes what it found, so nothing hangs on the worker's speed.
    /// </summary>
    private static void Look(GameStory game)
    {
        Assert.True(game.Host.RunUntil(() => Reloader.Checking is not null, ContentReloader.PollSeconds * 2), "the folder was never looked at");
        Reloader.Checking!.Wait();
        game.Host.Step();
    }

    private static void StartRun(GameStory game)
    {
        game.World.Scenes.LoadScene(BrisklaneGame.IngameScene);
        game.Host.Step();
    }

    private static int FirstLevelSpeed => IngameManager.Instance!.listLevelConfiguration[0].MaxPlayerMovingSpeed;

    [Fact]
    public void A_good_edit_reloads_for_the_next_run_a_bad_one_keeps_the_last_good_tables_and_shows_its_error_until_mended()
    {
        using var folder = new TemporaryFolder();
        using GameStory game = StartOn(folder, (LevelTable.FileName, ShippedLevels));
        string levels = TableIn(folder, LevelTable.FileName);
        LiveContent live = game.World.Services.Get<LiveContent>();
        StartRun(game);
        Assert.Equal(10, FirstLevelSpeed);
        string firstVersion = GhostController.Instance!.levelsVersion;

        // A good edit while a run is in flight: the note names the file, the run keeps its tables and its ghost's level table.
        File.WriteAllText(levels, SlowLevels);
        Look(game);
        Assert.Equal("levels.json reloaded", Reloader.Note);
        Assert.Equal(string.Empty, Reloader.Error);
        Assert.Equal(1, live.Reloads);
        Assert.Equal(10, FirstLevelSpeed);
        Assert.Equal(firstVersion, GhostController.Instance!.levelsVersion);

        // The next run is laid from the new tables, and its ghost is bound to them.
        StartRun(game);
        Assert.Equal(6, FirstLevelSpeed);
        Assert.Equal(live.Current.LevelsVersion, GhostController.Instance!.levelsVersion);
        Assert.NotEqual(firstVersion, live.Current.LevelsVersion);

        // A bad edit waits for a second look, then shows the error; the last good tables stay.
        BrisklaneContent lastGood = live.Current;
        File.WriteAllText(levels, BrokenLevels);
        Look(game);
        Assert.Equal(string.Empty, Reloader.Error);
        Look(game);
        Assert.StartsWith("levels.json: entry 0 (levels 3 to 1): minLevel: must not be above maxLevel", Reloader.Error, StringComparison.Ordinal);
        Assert.Same(lastGood, live.Current);
        StartRun(game);
        Assert.Equal(6, FirstLevelSpeed);

        // The error stays while the file is bad, and goes once it is mended.
        Look(game);
        Assert.NotEqual(string.Empty, Reloader.Error);
        File.WriteAllText(levels, ShippedLevels);
        Look(game);
        Assert.Equal(string.Empty, Reloader.Error);
        Assert.Equal("levels.json reloaded", Reloader.Note);
        StartRun(game);
        Assert.Equal(10, FirstLevelSpeed);
    }

    [Fact]
    public void A_table_caught_half_written_is_read_again_and_shows_no_error_when_the_save_completes()
    {
        using var folder = new TemporaryFolder();
        using GameStory game = StartOn(folder, (LevelTable.FileName, ShippedLevels));
        string levels = TableIn(folder, LevelTable.FileName);
        LiveContent live = game.World.Services.Get<LiveContent>();

        // The editor's first step: the file cut short.
        File.WriteAllText(levels, SlowLevels[..(SlowLevels.Length / 2)]);
        Look(game);
        Assert.Equal(string.Empty, Reloader.Error);
        Assert.Equal(string.Empty, Reloader.Note);
        Assert.Equal(0, live.Reloads);

        // Its second step, before the next look.
        File.WriteAllText(levels, SlowLevels);
        Look(game);
        Assert.Equal(string.Empty, Reloader.Error);
        Assert.Equal("levels.json reloaded", Reloader.Note);
        Assert.Equal(6, live.Current.Levels[0].MaxPlayerMovingSpeed);
    }

    [Fact]
    public void The_share_s_texts_change_at_once_and_the_roster_of_looks_with_the_next_scene()
    {
        using var folder = new TemporaryFolder();
        using GameStory game = StartOn(folder);
        ServicesManager services = ServicesManager.Instance;
        CharacterInforController[] shippedRoster = services.CharacterContainer.CharacterInforControllers;
        Assert.Equal(100, shippedRoster[1].CharacterPrice);

        File.WriteAllText(TableIn(folder, AdAndSettingsTables.SettingsFile),
            BrisklaneContent.Shipped.ReadText(AdAndSettingsTables.SettingsFile).Replace("Can you beat my score!!!", "Race me!", StringComparison.Ordinal));
        File.WriteAllText(TableIn(folder, CharacterTable.FileName),
            BrisklaneContent.Shipped.ReadText(CharacterTable.FileName).Replace("\"name\": \"Beach\", \"price\": 100", "\"name\": \"Beach\", \"price\": 40", StringComparison.Ordinal));
        Look(game);

        Assert.Equal("settings.json, characters.json reloaded", Reloader.Note);
        Assert.StartsWith("Race me! ", services.ShareManager.ShareMessage, StringComparison.Ordinal);
        Assert.Same(shippedRoster, services.CharacterContainer.CharacterInforControllers);

        game.World.Scenes.LoadScene(BrisklaneGame.HomeScene);
        game.Host.Step();
        CharacterInforController[] reloaded = services.CharacterContainer.CharacterInforControllers;
        Assert.Equal(40, reloaded[1].CharacterPrice);
        Assert.Equal(shippedRoster.Length, reloaded.Length);
        Assert.True(shippedRoster[1].GameObject.IsDestroyed, "the old roster's looks should be gone");
    }

    [Fact]
    public void A_recording_on_a_designer_s_folder_is_bound_to_its_levels_and_neither_it_nor_its_replay_watches_the_folder()
    {
        using var folder = new TemporaryFolder();
        string recording = folder.File("run.replay");
        GameStart recordingStart = Launch(folder, new Dictionary<GameOption, object?> { [BrisklaneOptions.Record] = recording }, (LevelTable.FileName, SlowLevels));
        using (GameStory recorded = Open(recordingStart, folder))
        {
            recorded.Host.RunFrames(40);
            Assert.Null(ContentReloader.Instance);
            Assert.Null(recordingStart.Finish(recorded.World, TextWriter.Null));
        }

        Assert.Equal($"version {GameVersion.WithLevels(SlowLevels)}", File.ReadAllLines(recording)[1]);

        // Its replay is refused on the shipped levels, and plays on the folder's without watching it.
        GameStart shipped = new BrisklaneGame().Start(new GameLaunch(new CommandLineOptions(),
            new Dictionary<GameOption, object?> { [BrisklaneOptions.Replay] = recording }));
        Assert.Contains("recorded by another version of the game", shipped.Refusal);
        using GameStory replayed = Open(Launch(folder, new Dictionary<GameOption, object?> { [BrisklaneOptions.Replay] = recording }), folder);
        replayed.Host.RunFrames(40);
        Assert.Null(ContentReloader.Instance);
        Assert.Null(replayed.World.Services.Get<LiveContent>().Folder);
    }
}
