/*
 * Wraps a game to record whether any of it was run, while behaving as the wrapped game does. Start
 * wraps the inner game's start in a WatchedStart, which forwards its calls and sets Ran on the
 * outer game when the world registration or the windowless run is reached.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;

namespace Desktop.Tests.Support;

/// <summary>A game as it is, whose starts tell whether anything of the game ran: its registration into a world or a run without a window.</summary>
internal sealed class WatchedGame(Game game) : Game
{
    /// <summary>
    /// Stays true once set and is shared by the starts of this instance, so each check needs a
    /// fresh wrapper.
    /// </summary>
    public bool Ran { get; private set; }

    public override string Name => game.Name;
    public override string Title => game.Title;
    public override string PackageIdentifier => game.PackageIdentifier;
    public override IReadOnlyList<string> Scenes => game.Scenes;
    public override string FirstScene => game.FirstScene;
    public override IReadOnlyList<GameOption> Options => game.Options;

    public override GameStart Start(GameLaunch launch) => new WatchedStart(this, game.Start(launch));

    private sealed class WatchedStart(WatchedGame watched, GameStart start) : GameStart
    {
        public override string? Refusal => start.Refusal;
        public override bool RunsWithoutWindow => start.RunsWithoutWindow;
        public override int? FrameLimit => start.FrameLimit;

        public override void WarmUp() => start.WarmUp();

        public override string? CheckContent(IHostSettings settings) => start.CheckContent(settings);

        public override void Register(World world)
        {
            // Set before forwarding, so a registration that throws still counts as having run.
            watched.Ran = true;
            start.Register(world);
        }

        public override int RunWithoutWindow(HeadlessHost host, TextWriter output)
        {
            watched.Ran = true;
            return start.RunWithoutWindow(host, output);
        }

        public override int? Finish(World world, TextWriter output) => start.Finish(world, output);
    }
}
