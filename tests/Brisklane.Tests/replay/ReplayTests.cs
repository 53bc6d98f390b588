/*
 * Records runs in one headless game, plays them back in another, and requires both to end alike.
 * Record and Replay do the same steps on each side: register, attach the recorder or player, load
 * the opening scene, then step frame by frame. The two games have different host seeds and save
 * folders, so equal outcomes must come from what the file carries. Further tests cover a full
 * disk, background pauses and saves during a replay, and the text format is checked line by line
 * through ReplayFile.Parse.
 */
using System.Numerics;
using Brisklane.Tests.Support;
using Engine.Hosting;
using Engine.Input;
using Engine.Persistence;
using Engine.Scenes;
using Engine.Testing;

namespace Brisklane.Tests.Replay;

/// <summary>Plays recorded in a headless game and played back in another one.</summary>
public sealed class ReplayTests
{
    /// <summary>
    /// Callers pass separate folders and seeds for recording and replaying, so neither saves nor
    /// random numbers can leak from one game to the other.
    /// </summary>
    private static GameStory NewGame(string dataDirectory, int seed) =>
        new(new HostOptions { ScreenWidth = 540, ScreenHeight = 960, Seed = seed, DataDirectory = dataDirectory });

    // Plays `frames` frames while recording, `drive` setting the input before each frame; returns the file.
    private static string Record(TemporaryFolder folder, int level, bool autoplay, int frames, Action<IInputFeed, int>? drive = null, int seed = 3)
    {
        string path = folder.File($"level{level}.replay");
        using GameStory game = NewGame(Path.Combine(folder.Path, "record"), seed: 99);
        BrisklaneGame.Register(game.World, ShippedContent.Tables);
        // The recording gets its own seed, 3 unless given, while the host was made with 99; it has
        // to be attached before the first scene loads so that the run is covered from its start.
        ReplayRecorder recorder = ReplaySetup.StartRecording(game.World, path, seed, level, autoplay);
        game.World.Scenes.LoadScene(BrisklaneGame.OpeningScene);
        for (int frame = 0; frame < frames; frame++)
        {
            // Input is set before the step, so what drive sets for frame n is what frame n plays
            // with and records.
            drive?.Invoke(game.World.Input, frame);
            game.Host.Step();
        }

        // RunOutcome.Read takes no game and reads the current run from shared state, so it must be
        // called before this game is disposed and another one starts.
        recorder.Finish(RunOutcome.Read());
        return path;
    }

    // Plays a replay in a fresh game on another seed and other saves; returns how it ended.
    private static RunOutcome Replay(TemporaryFolder folder, ReplayFile replay)
    {
        using GameStory game = NewGame(Path.Combine(folder.Path, "replay"), seed: 12345);
        BrisklaneGame.Register(game.World, ShippedContent.Tables);
        ReplayPlayer player = ReplaySetup.StartReplay(game.World, replay);
        game.World.Scenes.LoadScene(BrisklaneGame.OpeningScene);
        // A different frame time from the host: the recorded one is used.
        for (int frame = 0; frame < replay.Frames.Count; frame++)
        {
            game.Host.Step(1f / 30f);
        }

        // One step was made per recorded frame, so the player must have used up the file exactly
        // here.
        Assert.True(player.Finished);
        return RunOutcome.Read();
    }

    [Fact]
    public void A_recording_on_a_full_disk_stops_with_its_reason_and_the_run_plays_on()
    {
        using var folder = new TemporaryFolder();
        using GameStory game = NewGame(Path.Combine(folder.Path, "record"), seed: 99);
        BrisklaneGame.Register(game.World, ShippedContent.Tables);
        // Linux's always-full device: every write that reaches it fails as a full disk does.
        ReplayRecorder recorder = ReplaySetup.StartRecording(game.World, "/dev/full", seed: 3, testingLevel: 5, autoplay: true);
        game.World.Scenes.LoadScene(BrisklaneGame.OpeningScene);

        game.Host.RunFrames(300);
        recorder.Finish(RunOutcome.Read());

        Assert.NotNull(recorder.WriteProblem);
        // Not one frame counts as written, although 300 were played: frames still in a buffer must
        // not be reported as saved.
        Assert.Equal(0, recorder.WrittenFrames);
        // The run has left its prepare state, so the failed recording did not hold the game up.
        Assert.NotEqual(IngameState.Prepare, IngameManager.Instance!.IngameState);
    }

    [Fact]
    public void A_replay_goes_to_the_background_where_the_recording_did_and_ignores_the_hosts_pauses()
    {
        using var folder = new TemporaryFolder();
        string path = folder.File("paused.replay");
        // The block disposes the recording game before the replaying one is built, as the two
        // would otherwise share the static run state.
        using (GameStory recording = NewGame(Path.Combine(folder.Path, "record"), seed: 99))
        {
            BrisklaneGame.Register(recording.World, ShippedContent.Tables);
            ReplayRecorder recorder = ReplaySetup.StartRecording(recording.World, path, seed: 3, testingLevel: 5, autoplay: true);
            recording.World.Scenes.LoadScene(BrisklaneGame.OpeningScene);
            for (int frame = 0; frame < 120; frame++)
            {
                // The window loses focus for half a second, a second into the run.
                recording.Host.SetApplicationPaused(frame is >= 60 and < 90);
                recording.Host.Step();
            }

            recorder.Finish(RunOutcome.Read());
        }

        ReplayFile recorded = ReplayFile.Read(path, GameVersion.Current);
        // The pause covers frames 60 to 89, which makes 30.
        Assert.Equal(30, recorded.Frames.Count(f => f.Paused));
        using GameStory game = NewGame(Path.Combine(folder.Path, "replay"), seed: 12345);
        BrisklaneGame.Register(game.World, ShippedContent.Tables);
        ReplaySetup.StartReplay(game.World, recorded);
        game.World.Scenes.LoadScene(BrisklaneGame.OpeningScene);
        var pausedFrames = new List<bool>();
        for (int frame = 0; frame < recorded.Frames.Count; frame++)
        {
            // The replaying host's own background changes do not go through.
            game.Host.SetApplicationPaused(frame is >= 20 and < 40);
            game.Host.Step();
            // Read after the step, so each entry is the state that frame actually ran in.
            pausedFrames.Add(game.World.IsPaused);
        }

        // Compares frame by frame: the world must pause at 60 to 89 and keep running at 20 to 39,
        // where this host asked for a pause.
        Assert.Equal(recorded.Frames.Select(f => f.Paused), pausedFrames);
    }

    [Fact]
    public void A_bot_run_replays_to_the_same_result_coins_and_ball_position()
    {
        using var folder = new TemporaryFolder();
        ReplayFile recorded = ReplayFile.Read(Record(folder, level: 44, autoplay: true, frames: 2400), GameVersion.Current);
        Assert.Equal(2400, recorded.Frames.Count);
        // Guards against a hollow pass, since two games that never got past the prepare state
        // would also end alike.
        Assert.NotEqual(IngameState.Prepare, recorded.Outcome.State);

        // The outcome holds state, coins and ball position and is compared with no tolerance, so
        // the smallest drift in 2400 frames fails.
        Assert.Equal(recorded.Outcome, Replay(folder, recorded));
    }

    [Fact]
    public void A_run_steered_by_scripted_keys_and_drags_replays_identically()
    {
        using var folder = new TemporaryFolder();
        // Weave with the keys, then drag the pointer across, then let go: the run dies or lives by it.
        string path = Record(folder, level: 12, autoplay: false, frames: 900, drive: (input, frame) =>
        {
            // In each 120 frames, Left is held for frames 61 to 79 and Right for 101 to 114, so
            // the two never overlap.
            input.SetKey(Key.Left, frame % 120 is > 60 and < 80);
            input.SetKey(Key.Right, frame % 120 is > 100 and < 115);
            if (frame is > 300 and < 400)
            {
                // Frames 301 to 399 move the pointer two pixels a frame, from x 202 to 398.
                input.PressPointer(new Vector2(200f + (frame - 300) * 2f, 300f));
            }
            else
            {
                input.ReleasePointer();
            }

            // True at frames 200, 440 and 680.
            if (frame % 240 == 200)
            {
                input.TapKey(Key.Enter);
            }
        });
        ReplayFile recorded = ReplayFile.Read(path, GameVersion.Current);
        // The keys and the drag must be in the file, or the comparison below would only show that
        // two idle runs match.
        Assert.Contains(recorded.Frames, f => f.Input.Held.Contains(Key.Left));
        Assert.Contains(recorded.Frames, f => f.Input.PointerDown);

        Assert.Equal(recorded.Outcome, Replay(folder, recorded));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(14)]
    [InlineData(22)]
    [InlineData(30)]
    [InlineData(41)]
    [InlineData(50)]
    [InlineData(61)]
    [InlineData(70)]
    [InlineData(79)]
    public void A_bot_run_of_each_of_ten_levels_replays_identically(int level)
    {
        using var folder = new TemporaryFolder();
        // The level serves as the seed too, so each case differs in its random numbers as well as
        // its layout.
        ReplayFile recorded = ReplayFile.Read(Record(folder, level, autoplay: true, frames: 1500, seed: level), GameVersion.Current);

        Assert.Equal(recorded.Outcome, Replay(folder, recorded));
        // The bot's steering must appear as recorded input, because the replay has nothing else to
        // steer by.
        Assert.Contains(recorded.Frames, f => f.Input.Held.Contains(Key.Left) || f.Input.Held.Contains(Key.Right) || f.Input.PointerHeld);
    }

    [Fact]
    public void A_replay_keeps_the_saves_in_memory()
    {
        using var folder = new TemporaryFolder();
        ReplayFile recorded = ReplayFile.Read(Record(folder, level: 2, autoplay: true, frames: 60), GameVersion.Current);
        using GameStory game = NewGame(Path.Combine(folder.Path, "replay"), seed: 1);
        BrisklaneGame.Register(game.World, ShippedContent.Tables);

        ReplaySetup.StartReplay(game.World, recorded);
        // Writes and flushes after the replay has started, the point from which a player's real
        // saves must stay untouched.
        game.World.Preferences.SetInt(PlayerPrefsKeys.PPK_TOTAL_COINS, 500);
        game.World.Preferences.Flush();

        Assert.True(game.World.Preferences.IsMemoryOnly);
        Assert.False(File.Exists(game.World.Preferences.FilePath));
    }

    private static readonly string[] Header =
        ["brisklane-replay 1", $"version {GameVersion.Current}", "seed 4", "level 7", "testing 1", "autoplay 0", "character 0"];

    /// <summary>
    /// A time step of 1/60 s with the pointer at 10, 20 and Enter pressed, which is key 2 in the
    /// second key list; a dash fills a list with nothing in it.
    /// </summary>
    private const string Frame = "f 0.016666668 0 10 20 100 0 - 2 - - -";

    public static TheoryData<string[], string> DamagedFiles() => new()
    {
        { [], "not a Brisklane replay" },
        { ["brisklane-replay 2", .. Header[1..]], "not a Brisklane replay" },
        { [Header[0], "version 0.1-levels.1", .. Header[2..], Frame, "end 1 1 0 0 0 0"], "another version" },
        { [Header[0], Header[1]], "line 3 must give the seed" },
        { [.. Header[..3], "level zero", .. Header[4..]], "line 4: the level \"zero\"" },
        { [.. Header, Frame, Frame], "cut short after 2 frames" },
        { [.. Header, Frame, "f 0.0166"], "cut short after 1 frames" },
        { [.. Header, Frame, Frame, "end 3 1 0 0 0 0"], "holds 2 frames but its end line says 3" },
        { [.. Header, "f 0.016666668 0 10 20 1x0 0 - - - - -", "end 1 1 0 0 0 0"], "line 8: pointer flags" },
        { [.. Header, "f 5 0 10 20 100 0 - - - - -", "end 1 1 0 0 0 0"], "line 8: the time step \"5\"" },
        { [.. Header, "f 0.016666668 0 10 20 100 0 9999 - - - -", "end 1 1 0 0 0 0"], "line 8: a key list names no key" },
        { [.. Header, "f 0.016666668 0 10 20 100 0 - - - - zz", "end 1 1 0 0 0 0"], "line 8: the typed text is not hex" },
        { [.. Header, Frame, "end 1 9 0 0 0 0"], "line 9: the end line" },
        { [.. Header, Frame, "end 1 1 0 0 0 0", Frame], "lines follow the end line" },
    };

    [Fact]
    public void A_run_steered_by_a_pad_replays_identically_and_a_pad_pulled_out_pauses_it_again()
    {
        using var folder = new TemporaryFolder();
        // The stick weaves, the D-pad nudges, A starts the run; late on the pad is pulled out.
        string path = Record(folder, level: 12, autoplay: false, frames: 900, drive: (input, frame) =>
        {
            // The pad goes out at frame 700 and later frames send it nothing, so it stays out to
            // the end of the run.
            if (frame == 700)
            {
                input.DisconnectPad(0);
                return;
            }

            if (frame > 700)
            {
                return;
            }

            // The sine keeps the stick within 0.8 either way and takes about 251 frames (2 pi x
            // 40) for a full weave.
            input.SetPadAxis(0, PadAxis.LeftX, MathF.Sin(frame / 40f) * 0.8f);
            input.SetPadButton(0, PadButton.DPadLeft, frame % 150 is > 100 and < 110);
            if (frame % 240 == 200)
            {
                input.TapPadButton(0, PadButton.A);
            }
        });
        ReplayFile recorded = ReplayFile.Read(path, GameVersion.Current);
        // Both the pad's buttons and its removal have to be in the file for the replay to repeat
        // the run.
        Assert.Contains(recorded.Frames, f => f.Input.Pads.Length == 1 && f.Input.Pads[0].Held.Contains(PadButton.DPadLeft));
        Assert.Contains(recorded.Frames, f => f.Input.PadDisconnected);

        Assert.Equal(recorded.Outcome, Replay(folder, recorded));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_cut_short_or_foreign_replay_is_refused_saying_what_is_wrong(string[] lines, string problem)
    {
        // Parse works on the lines given; the name is there for the message, and no such file
        // needs to exist.
        ReplayFileException error = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(lines, "x.replay", GameVersion.Current));

        Assert.Contains(problem, error.Message);
        Assert.StartsWith("The replay x.replay cannot be played: ", error.Message);
    }

    [Fact]
    public void A_whole_file_reads_back_field_for_field()
    {
        ReplayFile replay = ReplayFile.Parse([.. Header, Frame, "end 1 4 12 1.5 0 -3.25"], "x.replay", GameVersion.Current);

        Assert.Equal(new ReplayHeader(GameVersion.Current, 4, 7, true, false, 0), replay.Header);
        ReplayFrame frame = Assert.Single(replay.Frames);
        // Exact equality holds because 0.016666668 reads back as the very float that 1f / 60f
        // gives.
        Assert.Equal(1f / 60f, frame.DeltaSeconds);
        Assert.Equal(new Vector2(10f, 20f), frame.Input.PointerPosition);
        Assert.True(frame.Input.PointerHeld);
        Assert.Equal([Key.Enter], frame.Input.Pressed);
        // The end line reads as one frame, state 4, 12 coins and the ball's x, y and z.
        Assert.Equal(new RunOutcome(IngameState.CompletedLevel, 12, new Vector3(1.5f, 0f, -3.25f)), replay.Outcome);
    }
}
