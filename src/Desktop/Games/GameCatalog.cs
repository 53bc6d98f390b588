using Desktop.Demo;

namespace Desktop.Games;

/// <summary>
/// Every game this executable carries; the first one starts when none is named. Each game
/// registers its own scenes into the world before the first scene loads, and may bring its own
/// command-line options (see <see cref="GameEntry.Options"/>).
/// </summary>
public static class GameCatalog
{
    public static readonly IReadOnlyList<GameEntry> Games =
    [
        BrisklaneEntry.Create(),
        new GameEntry("demo", "Quarrydeep engine - renderer demo", "com.quarrydeep.demo", [DemoScene.Name], DemoScene.Name, DemoScene.Register),
        BlockhopEntry.Create(),
    ];

    public static GameEntry Default => Games[0];

    public static GameEntry? Find(string name)
    {
        foreach (GameEntry game in Games)
        {
            if (string.Equals(game.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return game;
            }
        }

        return null;
    }
}
