/*
 * Plays short runs of level 1 and checks the ghost through two views of it: the state of
 * GhostController.Instance and the file that GhostStore keeps in the data folder. Each test has a
 * temporary folder, and sessions opened on the same folder share its ghost. Loading and keeping
 * happen on worker tasks whose results the frames pick up, so the order matters: step to let the
 * controller start the work, wait for the task, then step again before reading Kept or Verdict.
 * The last tests cover the folder's limit, replays and the wording of the verdict.
 */
using System.Numerics;
using System.Text;
using Brisklane.Tests.Support;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Scenes;
using Engine.Testing;

namespace Brisklane.Tests.Ghost;

/// <summary>The ghost of the best run of a level: kept, replaced, raced, ignored when stale, and never felt by the run.</summary>
public sealed class GhostTests
{
    // Where a game on this data folder keeps the ghost of level 1.
    private static string GhostPath(string dataFolder)
    {
        // This game is opened only to ask the platform for its data folder, and is disposed on
        // return, before the caller opens its own session there.
        using var game = new GameStory(new HostOptions { ScreenWidth = 540, ScreenHeight = 960, DataDirectory = dataFolder });
        return Path.Combine(GhostStore.FolderIn(game.World.Platform.DataFolder), GhostStore.FileName(1));
    }

    // A short run of level 1 (the saved level) at `speed`, played to its finish, and a few frames after for the keep.
    private static void CompleteLevelOne(GameStory session, int speed)
    {
        // Set before every run, so that each one races and keeps the ghost of level 1 whatever
        // level an earlier run left saved.
        session.World.Preferences.SetInt(SavedLevel.Key, 1);
        session.StartShortRun(platforms: 3, speed: speed);
        // The kept ghost must be loaded before the run plays on, or the race would start without
        // it on a slow worker.
        WaitForTheGhost();
        Assert.True(session.RunUntil(() => session.Run.IngameState == IngameState.CompletedLevel, 30f), "the level was never completed");
        session.Step(5);
        // The keep has started on its worker by now; a caller that reads the file next must find it written.
        WaitForTheGhost();
    }

    // The kept ghost is read, and a new one written, on a worker and polled by the frames: a test
    // waits for the worker, so what the next frame sees does not hang on the worker's speed.
    private static void WaitForTheGhost()
    {
        // With no controller or no task there is nothing to wait for. If the worker threw, Wait
        // rethrows its error here and the test fails at this point.
        GhostController.Instance?.Loading?.Wait();
        GhostController.Instance?.Keeping?.Wait();
    }

    // A try at level 1 that rolls for `seconds` and then ends as a lost run does, and a few frames after for the keep.
    private static GhostController TryLevelOne(GameStory session, float seconds)
    {
        session.World.Preferences.SetInt(SavedLevel.Key, 1);
        session.StartShortRun(platforms: 3, speed: 10);
        WaitForTheGhost();
        session.UntilPlaying();
        session.Wait(seconds);
        session.Run.GameOver();
        // This step lets the controller see the lost run and start the keep; the step after the
        // wait lets it take in the result, so Kept is settled for the caller.
        session.Step();
        WaitForTheGhost();
        session.Step();
        return GhostController.Instance!;
    }

    /// <summary>
    /// Parse gives null for a file that is not a ghost of this version and level 1; the exception
    /// turns that into a failure at the point of reading.
    /// </summary>
    private static GhostRun ReadKept(string path) =>
        GhostRun.Parse(File.ReadAllText(path), GameVersion.Current, 1) ?? throw new InvalidOperationException("no ghost kept");

    [Fact]
    public void A_completed_level_is_kept_raced_on_the_next_run_and_replaced_only_by_a_faster_one()
    {
        using var folder = new TemporaryFolder();
        string path = GhostPath(folder.Path);
        using var session = GameStory.Registered(dataDirectory: folder.Path);

        CompleteLevelOne(session, speed: 10);
        WaitForTheGhost();
        // The helper ends by waiting for the worker, so one more frame is needed for the
        // controller to take in the finished keep.
        session.Step();
        GhostController first = GhostController.Instance!;
        Assert.True(first.Kept);
        // There was no earlier ghost to compare with, so there is no verdict.
        Assert.Null(first.Verdict);
        GhostRun kept = ReadKept(path);
        Assert.True(kept.Samples.Count > 10);
        Assert.Equal(Vector3.Zero, kept.Samples[0].Position);

        // A slower run races the kept ghost, which rolls ahead of the ball along its path, and keeps nothing.
        session.World.Preferences.SetInt(SavedLevel.Key, 1);
        session.StartShortRun(platforms: 3, speed: 8);
        WaitForTheGhost();
        session.UntilPlaying();
        session.Wait(1.5f);
        GhostController slower = GhostController.Instance!;
        Assert.True(slower.GhostShown);
        Assert.Equal(kept.Seconds, slower.Ghost!.Seconds);
        Vector3 ghostAt = slower.ghostObject.Transform.Position;
        // The ghost ran at speed 10 and this ball at 8, so after 1.5 s it must lead by more than 1
        // unit.
        Assert.True(ghostAt.Z > session.BallPosition.Z + 1f, $"the faster ghost at {ghostAt} should lead the ball at {session.BallPosition}");
        Assert.True(session.RunUntil(() => session.Run.IngameState == IngameState.CompletedLevel, 30f));
        session.Step(5);
        WaitForTheGhost();
        session.Step();
        Assert.False(slower.Kept);
        Assert.EndsWith("s slower than your best", slower.Verdict);
        // Read from the file again, because Kept alone would not show that the stored ghost is
        // unchanged.
        Assert.Equal(kept.Seconds, ReadKept(path).Seconds);

        CompleteLevelOne(session, speed: 14);
        WaitForTheGhost();
        session.Step();
        GhostController faster = GhostController.Instance!;
        Assert.True(faster.Kept);
        Assert.EndsWith("s faster than your best", faster.Verdict);
        Assert.True(ReadKept(path).Seconds < kept.Seconds);
    }

    [Fact]
    public void A_level_not_yet_finished_keeps_its_furthest_try_to_race_until_a_finish_replaces_it()
    {
        using var folder = new TemporaryFolder();
        string path = GhostPath(folder.Path);
        using var session = GameStory.Registered(dataDirectory: folder.Path);

        Assert.True(TryLevelOne(session, seconds: 1.5f).Kept);
        GhostRun firstTry = ReadKept(path);
        Assert.False(firstTry.Finished);

        // The next try races the first: the ghost rolls where it did, then leaves where that try ended.
        GhostController shorter = TryLevelOne(session, seconds: 0.8f);
        // A try of 0.8 s ends short of the 1.5 s one, and an unfinished try is judged by its
        // reach, not its time.
        Assert.False(shorter.Kept);
        Assert.Equal(firstTry.Reach, ReadKept(path).Reach);

        session.World.Preferences.SetInt(SavedLevel.Key, 1);
        session.StartShortRun(platforms: 3, speed: 10);
        WaitForTheGhost();
        session.UntilPlaying();
        session.Wait(0.5f);
        GhostController racing = GhostController.Instance!;
        Assert.False(racing.Ghost!.Finished);
        Assert.True(racing.GhostShown);
        session.Wait(1.5f);
        // The ghost's try lasted 1.5 s. It still rolls at 0.5 s, but at 2 s its path has ended and
        // it is hidden, while the ball rolls on and gets further.
        Assert.False(racing.GhostShown);
        session.Run.GameOver();
        session.Step();
        WaitForTheGhost();
        session.Step();
        Assert.True(racing.Kept, "a try that got further replaces the kept try");
        float furthest = ReadKept(path).Reach;
        Assert.True(furthest > firstTry.Reach);

        // A finish beats any try, and says nothing of seconds against a try; a later try never replaces a finish.
        CompleteLevelOne(session, speed: 10);
        WaitForTheGhost();
        session.Step();
        Assert.True(GhostController.Instance!.Kept);
        Assert.Null(GhostController.Instance.Verdict);
        Assert.True(ReadKept(path).Finished);
        Assert.False(TryLevelOne(session, seconds: 5f).Kept);
        Assert.True(ReadKept(path).Finished);
    }

    /// <summary>
    /// Each case sets just one of the two conditions, so either must be enough by itself to keep
    /// the ghost out.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Testing_runs_and_a_player_who_switched_ghosts_off_neither_show_nor_keep_them(bool testing, bool ghostsOn)
    {
        using var folder = new TemporaryFolder();
        string path = GhostPath(folder.Path);
        // This session leaves a ghost of speed 10 and closes before the next one opens the same
        // folder.
        using (var normal = GameStory.Registered(dataDirectory: folder.Path))
        {
            CompleteLevelOne(normal, speed: 10);
        }

        string before = File.ReadAllText(path);
        using var session = GameStory.Registered(testingLevel: testing ? 1 : 0, dataDirectory: folder.Path);
        session.World.Preferences.SetInt(PlayerPrefsKeys.PPK_GHOST, ghostsOn ? 1 : 0);
        // A run at speed 14 would normally replace the ghost of speed 10, so an unchanged file
        // shows that keeping was off.
        CompleteLevelOne(session, speed: 14);

        GhostController race = GhostController.Instance!;
        Assert.False(race.GhostShown);
        Assert.Null(race.Ghost);
        Assert.False(race.Kept);
        Assert.Equal(before, File.ReadAllText(path));
    }

    [Theory]
    [InlineData("another version")]
    [InlineData("another level")]
    [InlineData("cut short")]
    [InlineData("not text")]
    public void A_ghost_file_the_game_cannot_race_is_ignored_and_removed(string damage)
    {
        using var folder = new TemporaryFolder();
        string path = GhostPath(folder.Path);
        var good = new GhostRun(GameVersion.Current, 1, 0, 1f, [new GhostSample(0f, Vector3.Zero), new GhostSample(1f, new Vector3(0f, 0f, 9f))]);
        // The text cases start from a ghost that is otherwise good, so only the one change can
        // cause the refusal. If a replacement matched nothing, the good ghost would load and the
        // test would fail.
        byte[] content = damage switch
        {
            "another version" => Encoding.UTF8.GetBytes(good.ToText().Replace(GameVersion.Current, "0.9-levels.0badf00d", StringComparison.Ordinal)),
            "another level" => Encoding.UTF8.GetBytes(good.ToText().Replace("level 1\n", "level 2\n", StringComparison.Ordinal)),
            "cut short" => Encoding.UTF8.GetBytes(good.ToText()[..^8]),
            _ => [0xff, 0xfe, 0x00, 0x41],
        };
        // No run has kept a ghost here yet, so the folder may not exist. The file must lie there
        // before the run starts and loads it.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);

        using var session = GameStory.Registered(dataDirectory: folder.Path);
        session.World.Preferences.SetInt(SavedLevel.Key, 1);
        session.StartShortRun(platforms: 3, speed: 10);
        WaitForTheGhost();
        session.UntilPlaying();
        session.Wait(0.5f);

        Assert.Null(GhostController.Instance!.Ghost);
        Assert.False(GhostController.Instance.GhostShown);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void The_folder_keeps_the_highest_levels_ghosts_and_drops_the_lowest()
    {
        using var folder = new TemporaryFolder();
        string ghosts = Path.Combine(folder.Path, GhostStore.FolderName);
        // Three levels more than the folder holds are kept in rising order, so levels 1 to 3 drop
        // out and 4 to MaxKept + 3 remain. The checks below look at both sides of that edge.
        for (int level = 1; level <= GhostStore.MaxKept + 3; level++)
        {
            var run = new GhostRun(GameVersion.Current, level, 0, 5f, [new GhostSample(0f, Vector3.Zero)]);
            Assert.True(GhostStore.Keep(ghosts, run, best: null));
        }

        string[] kept = Directory.GetFiles(ghosts).Select(Path.GetFileName).OfType<string>().ToArray();
        Assert.Equal(GhostStore.MaxKept, kept.Length);
        Assert.DoesNotContain(GhostStore.FileName(3), kept);
        Assert.Contains(GhostStore.FileName(4), kept);
        Assert.Contains(GhostStore.FileName(GhostStore.MaxKept + 3), kept);
    }

    [Fact]
    public void A_run_recorded_with_its_ghost_racing_replays_to_the_same_outcome_without_it()
    {
        using var folder = new TemporaryFolder();
        string recordData = Path.Combine(folder.Path, "record");
        // A slow ghost of level 1 waits in the recording player's saves.
        var ghost = new GhostRun(GameVersion.Current, 1, 2, 60f, [new GhostSample(0f, Vector3.Zero), new GhostSample(60f, new Vector3(0f, 0f, 300f))]);
        Assert.True(GhostStore.Keep(Path.GetDirectoryName(GhostPath(recordData))!, ghost, best: null));

        string path = folder.File("ghosted.replay");
        bool ghostSeen = false;
        using (var game = new GameStory(new HostOptions { ScreenWidth = 540, ScreenHeight = 960, Seed = 99, DataDirectory = recordData }))
        {
            BrisklaneGame.Register(game.World, ShippedContent.Tables);
            ReplayRecorder recorder = ReplaySetup.StartRecording(game.World, path, seed: 5, testingLevel: 0, autoplay: true);
            game.World.Scenes.LoadScene(BrisklaneGame.OpeningScene);
            for (int frame = 0; frame < 1800; frame++)
            {
                // Waiting before each step makes a ghost load end on the same frame in every
                // recording, however fast the worker is.
                WaitForTheGhost();
                game.Host.Step();
                // Remembers a sighting in any frame, since the ghost may be hidden again by the
                // last one.
                ghostSeen |= GhostController.Instance is { GhostShown: true };
            }

            recorder.Finish(RunOutcome.Read());
        }

        Assert.True(ghostSeen, "the ghost never raced in the recorded run");
        ReplayFile recorded = ReplayFile.Read(path, GameVersion.Current);
        // Another host seed and an empty data folder of its own: the same outcome can then come
        // only from what the recording holds, not from matching settings or a ghost on disk.
        using var replayGame = new GameStory(new HostOptions { ScreenWidth = 540, ScreenHeight = 960, Seed = 1, DataDirectory = Path.Combine(folder.Path, "replay") });
        BrisklaneGame.Register(replayGame.World, ShippedContent.Tables);
        ReplayPlayer player = ReplaySetup.StartReplay(replayGame.World, recorded);
        replayGame.World.Scenes.LoadScene(BrisklaneGame.OpeningScene);
        // One step for each recorded frame, after which the player must report that it has
        // finished.
        for (int frame = 0; frame < recorded.Frames.Count; frame++)
        {
            replayGame.Host.Step();
            Assert.False(GhostController.Instance is { GhostShown: true }, "a replay shows no ghost");
        }

        Assert.True(player.Finished);
        // Read while the replaying game is still open, as the recorded outcome was read before its
        // game closed.
        Assert.Equal(recorded.Outcome, RunOutcome.Read());
    }

    /// <summary>
    /// The sign of seconds minus best picks the wording: 41.2 - 42 = -0.8 is faster, 42.3 - 42 =
    /// 0.3 is slower. A gap of 0.02 would show as 0.0 at one decimal, and is called level instead.
    /// </summary>
    [Theory]
    [InlineData(41.2f, 42f, "0.8 s faster than your best")]
    [InlineData(42.3f, 42f, "0.3 s slower than your best")]
    [InlineData(42.02f, 42f, "Level with your best")]
    public void The_end_view_says_how_far_ahead_or_behind_the_ghost_the_run_finished(float seconds, float best, string said) =>
        Assert.Equal(said, GhostController.VerdictFor(seconds, best));
}
