using System.Diagnostics;
using Engine.Testing;

namespace Desktop.Tests.Support;

/// <summary>
/// A session bus of the test's own: a <c>dbus-daemon --session</c> listening on a socket in a
/// temporary folder, ended with the test. Nothing reaches the machine's real session bus.
/// </summary>
internal sealed class PrivateSessionBus : IDisposable
{
    private readonly Process daemon;
    private readonly TemporaryFolder folder = new();

    public PrivateSessionBus()
    {
        var start = new ProcessStartInfo("dbus-daemon")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in new[] { "--session", "--nofork", "--nopidfile", "--print-address=1", "--address=unix:path=" + folder.File("bus") })
        {
            start.ArgumentList.Add(argument);
        }

        daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start");
        // It complains about its file limit when not root enough; nothing to act on.
        daemon.ErrorDataReceived += (_, _) => { };
        daemon.BeginErrorReadLine();
        Address = daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");
    }

    /// <summary>The bus's address, as a client connects to it.</summary>
    public string Address { get; }

    public void Dispose()
    {
        try
        {
            daemon.Kill();
            daemon.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        daemon.Dispose();
        folder.Dispose();
    }
}
