using Brisklane;
using Desktop.Demo;

namespace Desktop.Games;

/// <summary>
/// Every game this executable carries; the first one starts when none is named. Each game
/// registers its own scenes into the world before the first scene loads.
/// </summary>
public static class GameCatalog
{
    public static readonly IReadOnlyList<GameEntry> Games =
    [
        new GameEntry(BrisklaneGame.Name, BrisklaneGame.Title, BrisklaneGame.PackageIdentifier, BrisklaneGame.Scenes,
            BrisklaneGame.FirstScene, BrisklaneGame.RegisterScenes)
        {
            CheckContent = BrisklaneGame.CheckContent,
            ApplyPlayOptions = (world, options) => BrisklaneGame.ApplyRunOptions(world, options.Level ?? 0, options.Autoplay),
            PlayRuns = HeadlessRunner.Run,
            ProvideWindowServices = (world, options) => DesktopServices.Provide(world, options.Autoplay),
        },
        new GameEntry("demo", "Brisklane - renderer demo", "com.quarrydeep.brisklane.demo", [DemoScene.Name], DemoScene.Name, DemoScene.Register),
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

    public static string Names => string.Join(", ", Games.Select(g => g.Name));
}
