using Engine.Core;
using Engine.Hosting;
using Engine.Platform;

namespace Desktop.Tests.Support;

/// <summary>
/// A game of a test catalogue, made of the pieces a test gives: its scenes' registration, its own
/// options, the check of those options and a run without a window.
/// </summary>
internal sealed class TestGame(string name, string packageIdentifier, IReadOnlyList<string> scenes, Action<World> register) : Game
{
    public override string Name => name;
    public override string Title => char.ToUpperInvariant(name[0]) + name[1..];
    public override string PackageIdentifier => packageIdentifier;
    public override IReadOnlyList<string> Scenes => scenes;
    public override string FirstScene => scenes[0];

    public IReadOnlyList<GameOption> OwnOptions { get; init; } = [];

    public override IReadOnlyList<GameOption> Options => OwnOptions;

    /// <summary>Checks the options together: a message refuses the command line.</summary>
    public Func<GameLaunch, string?>? Validate { get; init; }

    /// <summary>Whether a launch runs without a window.</summary>
    public Func<GameLaunch, bool>? WithoutWindow { get; init; }

    /// <summary>The run without a window: the exit code.</summary>
    public Func<GameLaunch, HeadlessHost, int>? RunWithoutWindow { get; init; }

    public override GameStart Start(GameLaunch launch) =>
        Validate?.Invoke(launch) is string refused ? GameStart.Refuse(refused) : new TestStart(this, launch, register);

    private sealed class TestStart(TestGame game, GameLaunch launch, Action<World> register) : GameStart
    {
        public override bool RunsWithoutWindow => game.WithoutWindow?.Invoke(launch) ?? false;

        public override string? CheckContent(IHostSettings settings) => null;

        public override void Register(World world) => register(world);

        public override int RunWithoutWindow(HeadlessHost host, TextWriter output) => game.RunWithoutWindow!(launch, host);
    }
}
