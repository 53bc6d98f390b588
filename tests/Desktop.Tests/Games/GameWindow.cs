using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Brisklane;
using Desktop.Tests.Support;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Quarrydeep.Blockhop;

namespace Desktop.Tests.Games;

/// <summary>
/// A game in a real window for a screenshot tour: the window at a fixed frame time, the steps a
/// tour takes (frames, waits, finding a widget) and its shots, each with the screen rectangles of
/// its key widgets read from the same frame's layout and where the player's ball or block was. The
/// pictures are also left in a kept folder for a person to look at.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly TemporaryFolder folder;
    private readonly string? keptFolder;
    private readonly Func<World, Vector3?> player;
    private readonly Assembly? staticsOf;
    private readonly Dictionary<string, WindowShot> shots = new();

    /// <param name="options">The host's options for the data folder it is given.</param>
    /// <param name="keptFolder">The folder the pictures are left in; null keeps them only while the tour lasts.</param>
    /// <param name="player">Where the player's piece is in the world, or null when it is not in play.</param>
    /// <param name="staticsOf">The game whose statics must all be released once the window has closed; null checks none.</param>
    private GameWindow(Func<string, HostOptions> options, string? keptFolder, Func<World, Vector3?> player, Assembly? staticsOf)
    {
        GameProcess.RequireDisplay();
        this.keptFolder = keptFolder;
        this.player = player;
        this.staticsOf = staticsOf;
        folder = new TemporaryFolder();
        try
        {
            Host = new DesktopHost(options(folder.File("data")));
        }
        catch
        {
            folder.Dispose();
            throw;
        }
    }

    public DesktopHost Host { get; }

    public World World => Host.World;

    /// <summary>Every shot taken so far, by name.</summary>
    public IReadOnlyDictionary<string, WindowShot> Shots => shots;

    public WindowShot this[string name] => shots[name];

    /// <summary>Brisklane's window, its pictures kept in the temporary folder <paramref name="keptFolderName"/>.</summary>
    /// <param name="limitFrameRate">Frames paced by the display, for tours that wait on real time (a board on loopback).</param>
    /// <param name="localLeaderboard">The board the game may start in its process, as the desktop game has it.</param>
    /// <param name="settings">The settings the host gives the game (the machine's environment when null).</param>
    public static GameWindow Brisklane(string keptFolderName, bool limitFrameRate = false, ILocalLeaderboardService? localLeaderboard = null,
        IHostSettings? settings = null) =>
        new(data => new HostOptions
        {
            Title = BrisklaneGame.GameTitle,
            DataDirectory = data,
            EnableAudio = false,
            LimitFrameRate = limitFrameRate,
            FrameTime = FrameSeconds,
            Seed = 5,
            LocalLeaderboard = localLeaderboard,
            Settings = settings,
        }, KeptFolderOf(keptFolderName), _ => PlayerController.Instance?.Transform.Position, staticsOf: null);

    /// <summary>Blockhop's window, its pictures kept in <paramref name="keptFolder"/> when one is named; its statics are checked once it closes.</summary>
    public static GameWindow Blockhop(string? keptFolder) =>
        new(data => new HostOptions
        {
            Title = BlockhopGame.GameTitle,
            PackageIdentifier = BlockhopGame.Package,
            DataDirectory = data,
            Seed = 5,
            EnableAudio = false,
            LimitFrameRate = false,
        }, keptFolder, world => world.FindObjectsOfType<PlayerManager>(includeInactive: true).First().Transform.Position, typeof(GameManager).Assembly);

    public static string KeptFolderOf(string name) => Path.Combine(Path.GetTempPath(), name);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Host.Step(FrameSeconds);
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds, failing after <paramref name="maxSeconds"/> of game time.</summary>
    public void Until(Func<bool> condition, float maxSeconds)
    {
        for (float waited = 0f; !condition(); waited += FrameSeconds)
        {
            if (waited > maxSeconds)
            {
                throw new TimeoutException($"The game did not get there within {maxSeconds} s.");
            }

            Host.Step(FrameSeconds);
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds, failing after 30 s of real time: for answers from outside the game.</summary>
    public void UntilRealTime(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException("The game did not get there within 30 s.");
            }

            Host.Step(FrameSeconds);
        }
    }

    // A themed label keeps its text on a child drawn over its shadow, so the label's own name may be the parent's.
    public T Find<T>(string objectName, string? text = null) where T : Component =>
        World.FindObjectsOfType<T>().First(c =>
            (c.GameObject.Name == objectName || c.Transform.Parent?.GameObject.Name == objectName)
            && (text is null || c is Text { Value: var v } && v == text));

    /// <summary>The first component of the kind, on an active object or not.</summary>
    public T FindAny<T>() where T : class => World.FindObjectsOfType<T>(includeInactive: true).First();

    /// <summary>Takes the next frame as the shot <paramref name="name"/>, with where the showing widgets named <paramref name="areaNames"/> were in it.</summary>
    public void Shoot(string name, params string[] areaNames) =>
        Shoot(name, () => Array.ConvertAll(areaNames, areaName => World.FindObjectsOfType<RectTransform>().Last(r => r.GameObject.Name == areaName)));

    /// <summary>Takes the next frame as the shot <paramref name="name"/>, with where <paramref name="regions"/>, the player's piece and the sky were in it.</summary>
    public void Shoot(string name, params RectTransform[] regions) => Shoot(name, () => regions);

    // The regions are read once the shot's frame has run, from that frame's layout.
    private void Shoot(string name, Func<RectTransform[]> regionsOfTheFrame)
    {
        string path = folder.File($"shots/{name.Replace(' ', '-')}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Host.RequestScreenshot(path);
        Host.Step(FrameSeconds);
        if (keptFolder is not null)
        {
            Directory.CreateDirectory(keptFolder);
            File.Copy(path, Path.Combine(keptFolder, Path.GetFileName(path)), overwrite: true);
        }

        RectTransform[] regions = regionsOfTheFrame();
        Camera? camera = World.Rendering.MainCamera;
        Vector3? playerOnScreen = player(World) is Vector3 at && camera is not null ? camera.WorldToScreenPoint(at) : null;
        var rects = new Engine.Mathematics.Rect[regions.Length];
        var names = new string[regions.Length];
        for (int i = 0; i < regions.Length; i++)
        {
            rects[i] = regions[i].GetScreenRect();
            names[i] = regions[i].GameObject.Name;
        }

        shots[name] = new WindowShot(PngImage.Load(path), rects, names, playerOnScreen, camera?.BackgroundColor ?? Engine.Mathematics.Color.Black);
    }

    public void Dispose()
    {
        Host.Dispose();
        folder.Dispose();
        if (staticsOf is not null)
        {
            StaticLeakDetector.AssertNoLeaks(staticsOf);
        }
    }
}
