using Brisklane;
using Engine.Desktop.Demo;
using Engine.Hosting;
using Quarrydeep.Blockhop;

namespace Desktop.Games;

/// <summary>
/// Every game this executable carries; the first one starts when none is named. Each game reads
/// its own options, checks its content and registers what it needs through the game contract
/// (<see cref="Game"/>): a line here is all a game takes.
/// </summary>
public static class GameCatalog
{
    public static IReadOnlyList<Game> Games { get; } =
    [
        new BrisklaneGame(),
        new RendererDemoGame(),
        new BlockhopGame(),
    ];

    public static Game Default => Games[0];

    public static Game? Find(string name) => Find(Games, name);

    /// <summary>The game of <paramref name="games"/> called <paramref name="name"/> (in any case); null when none is.</summary>
    public static Game? Find(IReadOnlyList<Game> games, string name)
    {
        foreach (Game game in games)
        {
            if (string.Equals(game.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return game;
            }
        }

        return null;
    }
}
