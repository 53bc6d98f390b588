using Brisklane;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Hosting;
using Engine.Scenes;

namespace Desktop.Bench;

/// <summary>
/// Pictures of the screens the renderer's look is judged on, each from a fresh window at a fixed
/// frame time and seed, so two builds of the renderer can be compared pixel for pixel: Brisklane's
/// runs of levels 1, 20 and 61, its home, its looks store, and a Blockhop run.
/// </summary>
internal static class Screenshots
{
    private const float FrameSeconds = 1f / 60f;

    private static readonly (string Name, Action<DesktopHost> Play)[] Screens =
    [
        ("level-1", host => PlayLevel(host, 1)),
        ("level-20", host => PlayLevel(host, 20)),
        ("level-61", host => PlayLevel(host, 61)),
        ("home", host =>
        {
            BrisklaneGame.Register(host.World, BrisklaneContent.Load());
            host.World.Scenes.LoadScene(BrisklaneGame.OpeningScene);
            Frames(host, 90);
        }),
        ("looks", host =>
        {
            BrisklaneGame.Register(host.World, BrisklaneContent.Load());
            host.World.Scenes.LoadScene(BrisklaneGame.OpeningScene);
            Frames(host, 70);
            ViewManager.Instance.HomeViewController.CharacterBtn();
            for (int i = 0; i < 600 && ViewManager.Instance.ActiveViewType != ViewType.CHARACTER_VIEW; i++)
            {
                Frames(host, 1);
            }

            Frames(host, 60);
        }),
        ("blockhop", host =>
        {
            BenchScene.BlockhopRun.Start(host.World, () => host.Step(FrameSeconds));
            Frames(host, 240);
        }),
    ];

    /// <summary>Writes one PNG per screen into <paramref name="folder"/>, drawn with <paramref name="switches"/>.</summary>
    public static void Take(string folder, RenderSwitches switches, string dataDirectory)
    {
        Directory.CreateDirectory(folder);
        foreach ((string name, Action<DesktopHost> play) in Screens)
        {
            string data = Path.Combine(dataDirectory, name);
            using var host = new DesktopHost(new HostOptions
            {
                DataDirectory = data,
                Seed = 3,
                EnableAudio = false,
                LimitFrameRate = false,
                FrameTime = FrameSeconds,
            }, switches);
            play(host);
            string path = Path.Combine(folder, name + ".png");
            host.RequestScreenshot(path);
            host.Step(FrameSeconds);
            Console.WriteLine($"{name}: {path}");
        }
    }

    private static void PlayLevel(DesktopHost host, int level)
    {
        BrisklaneGame.Register(host.World, BrisklaneContent.Load());
        BrisklaneGame.ApplyRunOptions(host.World, testingLevel: level, autoplay: true);
        host.World.Scenes.LoadScene(IngameSceneBuilder.SceneName);
        Frames(host, 300);
    }

    private static void Frames(DesktopHost host, int count)
    {
        for (int i = 0; i < count; i++)
        {
            host.Step(FrameSeconds);
        }
    }
}
