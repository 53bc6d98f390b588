using Engine.Core;
using Engine.Input;
using Engine.Persistence;

namespace Brisklane;

/// <summary>
/// Sets a world up to record or to replay, before its first scene loads. A recording keeps the seed,
/// the level that will be played and the look; a replay puts them back (the level as it was
/// played, testing or saved) and keeps the preference store in memory, so the player's saves are
/// read but never written.
/// </summary>
public static class ReplaySetup
{
    /// <summary>
    /// Starts recording to <paramref name="path"/>: seeds the world with <paramref name="seed"/> and notes what the run depends on,
    /// the version of the level table it is laid from among it (<paramref name="version"/>; the shipped one when not given).
    /// </summary>
    public static ReplayRecorder StartRecording(World world, string path, int seed, int testingLevel, bool autoplay, string? version = null)
    {
        world.Random.Seed(seed);
        int level = testingLevel > 0 ? testingLevel : SavedLevel.Read(world.Preferences);
        var header = new ReplayHeader(version ?? GameVersion.Current, seed, level, testingLevel > 0, autoplay, SelectedCharacter(world));
        var recorder = new ReplayRecorder(path, header);
        InstallTap(world, recorder);
        BrisklaneGame.ApplyRunOptions(world, testingLevel, autoplay);
        return recorder;
    }

    /// <summary>Starts playing <paramref name="replay"/> back in <paramref name="world"/>.</summary>
    public static ReplayPlayer StartReplay(World world, ReplayFile replay)
    {
        world.Preferences.KeepInMemoryOnly();
        world.Preferences.SetInt(PlayerPrefsKeys.PPK_SELECTED_CHARACTER, replay.Header.Character);
        if (!replay.Header.Testing)
        {
            world.Preferences.SetInt(SavedLevel.Key, replay.Header.Level);
        }

        world.Random.Seed(replay.Header.Seed);
        var player = new ReplayPlayer(replay);
        InstallTap(world, player);
        BrisklaneGame.ApplyRunOptions(world, replay.Header.Testing ? replay.Header.Level : 0, replay.Header.Autoplay);
        return player;
    }

    /// <summary>Compares how the replay ended with how the recording did: null when they agree, else what differs.</summary>
    public static string? Compare(ReplayFile replay, RunOutcome replayed) =>
        replayed == replay.Outcome ? null : $"the replay ended {replayed}, the recording {replay.Outcome}";

    // The character as the game will show it: a negative stored index (a hand-edited store) shows
    // the first character, and a replay refuses a negative one, so it is recorded as 0. An index
    // past the roster is kept: the game shows the first character for it when recording and when
    // replaying alike.
    // The tap plays the host's part for input, so it goes in through the input's host-facing side.
    private static void InstallTap(World world, IFrameInputTap tap)
    {
        IInputFeed input = world.Input;
        input.SetInputTap(tap);
    }

    private static int SelectedCharacter(World world) => Math.Max(0, world.Preferences.GetInt(PlayerPrefsKeys.PPK_SELECTED_CHARACTER, 0));
}
