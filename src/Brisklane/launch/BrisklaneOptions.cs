/*
 * Declares the switches and values that LaunchCheck tests for clashes before anything opens, and
 * that BrisklaneStart then reads through GameLaunch to choose between a windowed, headless,
 * recorded or replayed run.
 */
using Engine.Hosting;

namespace Brisklane;

/// <summary>The command-line options only Brisklane understands, read with the common ones.</summary>
public static class BrisklaneOptions
{
    public static readonly GameOption<bool> Autoplay = GameOption.Switch(
        "--autoplay", "The bot plays; on the end-of-run view it claims the coins and plays on");

    /// <summary>
    /// The minimum of 1 keeps 0 free: ApplyRunOptions passes 0 as the testing level when this is
    /// absent.
    /// </summary>
    public static readonly GameOption<int?> Level = GameOption.WholeNumber(
        "--level", "N", "Every run plays level N as a testing level (nothing stored changes)", minimum: 1);

    public static readonly GameOption<bool> Headless = GameOption.Switch(
        "--headless", "No window: frames run as fast as they can at the fixed frame time (3,600 frames, a minute of game time, unless --frames says otherwise); warnings go to standard error, and saves that could not be written end the run with exit code 1");

    /// <summary>
    /// RunWithoutWindow tests this before --frames, so a batch ignores that frame count.
    /// </summary>
    public static readonly GameOption<int?> Runs = GameOption.WholeNumber(
        "--runs", "N", "With --headless --autoplay: play N runs back to back, print one line per run and a summary, then quit", minimum: 1);

    /// <summary>
    /// Giving this also turns off reloading of a watched designer folder.
    /// </summary>
    public static readonly GameOption<string?> Record = GameOption.Text(
        "--record", "FILE", "Record the play (seed, level, version, every frame's input and time) to FILE, to play it again with --replay");

    public static readonly GameOption<string?> Replay = GameOption.Text(
        "--replay", "FILE", "Play a recording back exactly and say whether it ends as the recording did; the saves are read, never written");

    public static readonly GameOption<string?> LeaderboardUrl = GameOption.Text(
        "--leaderboard-url", "URL", "The leaderboard service's root (http://host:8080/lb/); without it the game keeps a board of its own");

    /// <summary>
    /// Static initializers run in textual order, so this must stay below the options: one declared
    /// after it would be listed as null.
    /// </summary>
    public static IReadOnlyList<GameOption> All { get; } = [Autoplay, Level, Headless, Runs, Record, Replay, LeaderboardUrl];
}
