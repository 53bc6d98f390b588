/*
 * Runs two child processes in turn over one data folder: the first creates a board and exits, the
 * second stays up as the server. The codes parsed from the first and the address parsed from the
 * second together make up Endpoint. The returned instance owns the server process, and disposing
 * it ends the server.
 */
using System.Diagnostics;
using Engine.Testing;

namespace Brisklane.Tests.Support;

/// <summary>
/// The leaderboard service's own executable, run the way an operator runs it: create-board prints
/// the board's codes, then serve listens on a free loopback port and prints its address.
/// </summary>
internal sealed class ServiceExecutable : IDisposable
{
    private const string Announcement = "Serving boards under ";

    private readonly Process process;

    private ServiceExecutable(Process process, LeaderboardAddress endpoint)
    {
        this.process = process;
        Endpoint = endpoint;
    }

    public LeaderboardAddress Endpoint { get; }

    public static ServiceExecutable Start(TemporaryFolder folder)
    {
        string data = folder.File("executable-service");
        using Process create = Process.Start(Command("create-board", "Test board", "--data-dir", data))!;
        string printed = create.StandardOutput.ReadToEnd();
        create.WaitForExit();
        Assert.True(create.ExitCode == 0, "create-board failed: " + create.StandardError.ReadToEnd());
        string privateCode = After(printed, "Private code (writes; a secret, shown only now): ");
        string publicCode = After(printed, "Public code (reads): ");

        // Port 0 lets the system pick a free port, so the real address is known only from what the
        // server prints.
        Process serve = Process.Start(Command("serve", "--data-dir", data, "--urls", "http://127.0.0.1:0", "--requests-per-minute", "0"))!;
        serve.StandardInput.Close();
        // Drained in the background, so a full error pipe cannot stall the server while the loop
        // reads its output.
        _ = serve.StandardError.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        // ReadLine gives null once the server's output closes, so a server that exits early ends
        // the loop before the time is up.
        while (clock.Elapsed < TimeSpan.FromSeconds(60) && serve.StandardOutput.ReadLine() is string line)
        {
            // The last " at " is taken because the folder path before it could contain the same
            // text.
            int at = line.LastIndexOf(" at ", StringComparison.Ordinal);
            if (line.StartsWith(Announcement, StringComparison.Ordinal) && at > 0)
            {
                // Reading goes on after the announcement, so later output cannot fill the pipe and
                // block the server.
                _ = serve.StandardOutput.ReadToEndAsync();
                string root = line[(at + 4)..].TrimEnd('.').Split(", ")[0];
                return new ServiceExecutable(serve, new LeaderboardAddress(root + "/lb/", new BoardCodes(publicCode, privateCode)));
            }
        }

        serve.Kill();
        serve.Dispose();
        throw new InvalidOperationException("The service's executable never said it was listening.");
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            // Kill does not wait for the process to end, so this does.
            process.WaitForExit();
        }

        process.Dispose();
    }

    private static ProcessStartInfo Command(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "LeaderboardServer.dll"));
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }

    private static string After(string printed, string label)
    {
        foreach (string line in printed.Split('\n'))
        {
            if (line.StartsWith(label, StringComparison.Ordinal))
            {
                // Trim also drops the carriage return that splitting on '\n' leaves on Windows.
                return line[label.Length..].Trim();
            }
        }

        throw new InvalidOperationException("create-board printed no line starting with " + label);
    }
}
