using System.Diagnostics;
using Desktop.Games;
using Desktop.Tests.Support;
using Engine.Desktop.Demo;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Testing;

namespace Desktop.Tests.Games;

/// <summary>
/// The system's polite requests to stop (log out, shut down, `kill`, a closed terminal) quit the
/// window through the same clean path as closing it: saves written, data folder released, exit code 0.
/// </summary>
public sealed class StopSignalTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public async Task A_stop_signal_quits_cleanly_with_the_saves_written(string signal)
    {
        GameProcess.RequireDisplay();
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        string package = GameCatalog.Find("demo")!.PackageIdentifier;
        string prefs = Path.Combine(data, package, "prefs.json");

        using Process game = GameProcess.Start("--game", "demo", "--data-dir", data);
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        Task<string> errors = game.StandardError.ReadToEndAsync();
        try
        {
            // The first automatic save shows the game is in its frame loop.
            var waited = Stopwatch.StartNew();
            while (!File.Exists(prefs) && !game.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60))
            {
                await Task.Delay(50);
            }

            Assert.True(File.Exists(prefs), "The game never saved: " + (game.HasExited ? await errors : "still starting"));
            using (Process kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                await kill.WaitForExitAsync();
            }

            using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await game.WaitForExitAsync(deadline.Token);
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode} on SIG{signal}: {await output} {await errors}");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }

        // The folder is free again and holds what the run saved.
        using var reader = new HeadlessHost(new HostOptions { DataDirectory = data, PackageIdentifier = package });
        Assert.Equal(1, reader.World.Preferences.GetInt(RendererDemoScene.OpenCountKey));
    }
}
