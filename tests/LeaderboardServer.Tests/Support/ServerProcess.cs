using System.Diagnostics;

namespace LeaderboardServer.Tests.Support;

/// <summary>
/// The service's own executable as a child process on a free loopback port, started the way an
/// operator starts it; its address is read from the line it prints once it listens.
/// </summary>
public sealed class ServerProcess : IDisposable
{
    private const string Announcement = "Serving boards under ";

    private readonly Process process;

    private ServerProcess(Process process, Uri baseUri)
    {
        this.process = process;
        BaseUri = baseUri;
    }

    public Uri BaseUri { get; }

    /// <summary>The executable's command, with the arguments to run it: "dotnet LeaderboardServer.dll".</summary>
    public static ProcessStartInfo Command(params string[] arguments)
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

    /// <param name="more">Further options, such as --postgres CONNECTION or --max-entries N.</param>
    public static async Task<ServerProcess> StartAsync(string dataDirectory, params string[] more)
    {
        Process process = Process.Start(Command(
            ["serve", "--data-dir", dataDirectory, "--urls", "http://127.0.0.1:0", "--requests-per-minute", "0", "--max-read-rows", "100000", .. more]))!;
        process.StandardInput.Close();
        _ = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            while (await process.StandardOutput.ReadLineAsync(timeout.Token) is string line)
            {
                int at = line.LastIndexOf(" at ", StringComparison.Ordinal);
                if (line.StartsWith(Announcement, StringComparison.Ordinal) && at > 0)
                {
                    _ = process.StandardOutput.ReadToEndAsync();
                    return new ServerProcess(process, new Uri(line[(at + 4)..].TrimEnd('.').Split(", ")[0]));
                }
            }
        }
        catch
        {
            process.Kill();
            process.Dispose();
            throw;
        }

        process.Dispose();
        throw new InvalidOperationException("The service ended before it listened.");
    }

    /// <summary>SIGKILL: the process ends at once, in the middle of whatever it was doing.</summary>
    public void KillHard()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            KillHard();
        }

        process.Dispose();
    }
}
