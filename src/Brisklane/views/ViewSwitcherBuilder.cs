using Engine.Core;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// Builds the persistent view switcher: one canvas holding the four top-level views, each laid
/// out on the theme's 540 x 960 canvas. A scene that finds the switcher already alive builds
/// nothing: the first one stays for the whole game.
/// </summary>
public static class ViewSwitcherBuilder
{
    public const string ObjectName = "View Switcher";

    public static ViewManager Build(World world)
    {
        if (ViewManager.IsLiveIn(world))
        {
            return ViewManager.Instance;
        }

        Canvas canvas = BrisklaneTheme.Kit.Canvas(world, ObjectName, BrisklaneTheme.ViewsSortOrder, active: false);
        RectTransform root = canvas.RectTransform;

        HomeViewController home = HomeViewBuilder.Build(world, root);
        LoadingViewController loading = LoadingViewBuilder.Build(world, root);
        IngameViewController ingame = BuildIngameView(world, root);
        CharacterViewController character = CharacterViewBuilder.Build(world, root);

        GameObject switcher = root.GameObject;
        ViewManager manager = switcher.AddComponent<ViewManager>(m =>
        {
            m.homeViewController = home;
            m.loadingViewController = loading;
            m.ingameViewController = ingame;
            m.characterViewController = character;
        });
        switcher.AddComponent<MainButtonKeys>(k => k.viewManager = manager);
        switcher.AddComponent<BackgroundPause>();
        switcher.SetActive(true);
        return manager;
    }

    private static IngameViewController BuildIngameView(World world, RectTransform root)
    {
        RectTransform rect = UiRect.Fill(root, "Ingame View");
        rect.GameObject.SetActive(false);
        // The run's bars and buttons keep clear of a phone's notch and system bars.
        rect.GameObject.AddComponent<NotchSupport>();
        PlayingViewController playing = PlayingViewBuilder.Build(world, rect);
        ReviveViewController revive = ReviveViewBuilder.Build(world, rect);
        EndGameViewController endGame = EndGameViewBuilder.Build(world, rect);
        return rect.GameObject.AddComponent<IngameViewController>(v =>
        {
            v.playingViewController = playing;
            v.reviveViewController = revive;
            v.endGameViewController = endGame;
        });
    }
}
