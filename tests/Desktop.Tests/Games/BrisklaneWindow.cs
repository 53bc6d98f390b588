using System.Diagnostics;
using System.Numerics;
using Brisklane;
using Desktop.Tests.Support;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;

namespace Desktop.Tests.Games;

/// <summary>
/// Brisklane in a real window for a screenshot tour: the window at a fixed frame time, the steps
/// a tour takes (frames, waits, finding a widget) and its shots, each with the screen rectangles of
/// its key widgets read from the same frame's layout. The pictures are also left in a temporary
/// folder of the tour's name for a person to look at.
/// </summary>
public sealed class BrisklaneWindow : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly TemporaryFolder folder;
    private readonly Dictionary<string, Shot> shots = new();

    /// <param name="keptFolderName">The temporary folder the pictures are left in.</param>
    /// <param name="limitFrameRate">Frames paced by the display, for tours that wait on real time (a board on loopback).</param>
    /// <param name="localLeaderboard">The board the game may start in its process, as the desktop game has it.</param>
    /// <param name="settings">The settings the host gives the game (the machine's environment when null).</param>
    public BrisklaneWindow(string keptFolderName, bool limitFrameRate = false, ILocalLeaderboardService? localLeaderboard = null,
        IHostSettings? settings = null)
    {
        GameProcess.RequireDisplay();
        KeptFolder = KeptFolderOf(keptFolderName);
        folder = new TemporaryFolder();
        try
        {
            Host = new DesktopHost(new HostOptions
            {
                Title = BrisklaneGame.GameTitle,
                DataDirectory = folder.File("data"),
                EnableAudio = false,
                LimitFrameRate = limitFrameRate,
                FrameTime = FrameSeconds,
                Seed = 5,
                LocalLeaderboard = localLeaderboard,
                Settings = settings,
            });
        }
        catch
        {
            folder.Dispose();
            throw;
        }
    }

    public DesktopHost Host { get; }

    public World World => Host.World;

    public string KeptFolder { get; }

    public Shot this[string name] => shots[name];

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

    /// <summary>Takes the next frame as the shot <paramref name="name"/>, with where <paramref name="regions"/>, the ball and the sky were in it.</summary>
    public void Shoot(string name, params RectTransform[] regions)
    {
        string path = folder.File($"shots/{name.Replace(' ', '-')}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Host.RequestScreenshot(path);
        Host.Step(FrameSeconds);
        Directory.CreateDirectory(KeptFolder);
        File.Copy(path, Path.Combine(KeptFolder, Path.GetFileName(path)), overwrite: true);

        PlayerController? ball = PlayerController.Instance;
        Camera? camera = World.Rendering.MainCamera;
        Vector3? ballOnScreen = ball is not null && camera is not null
            ? camera.WorldToScreenPoint(ball.Transform.Position)
            : null;
        var rects = new Rect[regions.Length];
        for (int i = 0; i < regions.Length; i++)
        {
            rects[i] = regions[i].GetScreenRect();
        }

        shots[name] = new Shot(PngImage.Load(path), rects, ballOnScreen, camera?.BackgroundColor ?? Color.Black);
    }

    public void Dispose()
    {
        Host.Dispose();
        folder.Dispose();
    }

    /// <summary>One screenshot, the screen rectangles (pixels, bottom-left origin) of its key widgets, and where the ball was.</summary>
    public sealed record Shot(PngImage Image, Rect[] Regions, Vector3? BallOnScreen, Color Sky);
}
