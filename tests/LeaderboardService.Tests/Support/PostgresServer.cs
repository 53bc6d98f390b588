using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace LeaderboardService.Tests.Support;

/// <summary>
/// A throw-away PostgreSQL server from the machine's postgresql package: a cluster made by initdb
/// in a temporary folder, listening only on a unix socket in that folder (its file named after a
/// free port number), stopped and removed on dispose. PostgreSQL refuses to run as root, so under
/// root every server program runs as the unprivileged "postgres" user through runuser.
/// </summary>
public sealed class PostgresServer : IAsyncDisposable
{
    private const string User = "lbtest";
    private static readonly TimeSpan StepLimit = TimeSpan.FromSeconds(60);

    private readonly string binDirectory;
    private readonly string folder;
    private int databases;

    private PostgresServer(string binDirectory, string folder, int port)
    {
        this.binDirectory = binDirectory;
        this.folder = folder;
        Port = port;
    }

    public int Port { get; }

    private string DataFolder => Path.Combine(folder, "data");

    private static bool AsRoot => Environment.IsPrivilegedProcess;

    public string ConnectionString(string database = "postgres") =>
        new NpgsqlConnectionStringBuilder
        {
            Host = folder,
            Port = Port,
            Username = User,
            Database = database,
            MaxPoolSize = 64,
            Timeout = 15,
            CommandTimeout = 30,
        }.ToString();

    public static async Task<PostgresServer> StartAsync()
    {
        string bin = FindServerPrograms();
        // Under root the server runs as "postgres", which must reach the folder: /tmp is open to every user, a TMPDIR may not be.
        string parent = AsRoot ? "/tmp" : Path.GetTempPath();
        string folder = Path.Combine(parent, "lb-pg-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        if (AsRoot)
        {
            await RunCheckedAsync("chown", ["postgres:", folder], "give the temporary folder to the postgres user");
        }

        var server = new PostgresServer(bin, folder, FreePort());
        try
        {
            await server.RunServerProgramAsync("initdb", ["-D", server.DataFolder, "-U", User, "-A", "trust", "-E", "UTF8", "--locale=C", "--no-sync"]);
            await server.RunServerProgramAsync("pg_ctl",
            [
                "-D", server.DataFolder, "-l", Path.Combine(folder, "server.log"), "-w", "-t", "30",
                "-o", $"-c listen_addresses='' -k {folder} -p {server.Port} -c max_connections=200",
                "start",
            ]);
            server.StartWatchdog();
            return server;
        }
        catch
        {
            await server.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// Stops the server and removes its folder once this test process is gone, should it end
    /// without disposing the server (killed by a time-out, say); after a normal dispose it finds nothing to do.
    /// </summary>
    private void StartWatchdog()
    {
        string script =
            $"while [ -d /proc/{Environment.ProcessId} ]; do sleep 1; done; " +
            $"'{Path.Combine(binDirectory, "pg_ctl")}' -D '{DataFolder}' -m immediate stop >/dev/null 2>&1; rm -rf '{folder}'";
        var start = new System.Diagnostics.ProcessStartInfo(AsRoot ? "runuser" : "sh") { UseShellExecute = false, WorkingDirectory = folder };
        if (AsRoot)
        {
            start.ArgumentList.Add("-u");
            start.ArgumentList.Add("postgres");
            start.ArgumentList.Add("--");
            start.ArgumentList.Add("sh");
        }

        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(script);
        using System.Diagnostics.Process? watchdog = System.Diagnostics.Process.Start(start);
    }

    /// <summary>Stops the server's processes where they are (SIGSTOP), as a hung machine would: connections stay open and nothing answers.</summary>
    public Task FreezeAsync() => SignalServerAsync("-STOP");

    /// <summary>Lets a frozen server go on (SIGCONT).</summary>
    public Task ThawAsync() => SignalServerAsync("-CONT");

    /// <summary>Shuts the server down (it stays stopped; dispose only removes its folder).</summary>
    public Task StopAsync() => RunServerProgramAsync("pg_ctl", ["-D", DataFolder, "-m", "fast", "-w", "-t", "30", "stop"]);

    // The postmaster's id is the first line of postmaster.pid; its children are the backends.
    private async Task SignalServerAsync(string signal)
    {
        string postmaster = (await File.ReadAllLinesAsync(Path.Combine(DataFolder, "postmaster.pid")))[0].Trim();
        var ids = new List<string> { postmaster };
        string children = Path.Combine("/proc", postmaster, "task", postmaster, "children");
        if (File.Exists(children))
        {
            ids.AddRange((await File.ReadAllTextAsync(children)).Split(' ', StringSplitOptions.RemoveEmptyEntries));
        }

        await RunCheckedAsync("kill", [signal, .. ids], "signal the server's processes");
    }

    /// <summary>A new, empty database on this server, so each test starts from nothing.</summary>
    public async Task<string> NewDatabaseAsync()
    {
        string name = "lb_" + Interlocked.Increment(ref databases);
        await using var connection = new NpgsqlConnection(ConnectionString());
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
        await command.ExecuteNonQueryAsync();
        return ConnectionString(name);
    }

    public async ValueTask DisposeAsync()
    {
        NpgsqlConnection.ClearAllPools();
        if (File.Exists(Path.Combine(DataFolder, "postmaster.pid")))
        {
            try
            {
                await RunServerProgramAsync("pg_ctl", ["-D", DataFolder, "-m", "fast", "-w", "-t", "30", "stop"]);
            }
            catch (Exception problem) when (problem is InvalidOperationException or TimeoutException)
            {
                // Leave the folder for a look; the stop failure says why.
                throw new InvalidOperationException($"The test PostgreSQL server in {folder} did not stop: {problem.Message}");
            }
        }

        Directory.Delete(folder, recursive: true);
    }

    private async Task RunServerProgramAsync(string program, string[] arguments)
    {
        string path = Path.Combine(binDirectory, program);
        if (AsRoot)
        {
            await RunCheckedAsync("runuser", ["-u", "postgres", "--", path, .. arguments], program, folder);
        }
        else
        {
            await RunCheckedAsync(path, arguments, program, folder);
        }
    }

    // The server programs start in the temporary folder: they fail when they cannot read the folder they start in,
    // and the postgres user may not be allowed into the test's own.
    private static async Task RunCheckedAsync(string fileName, IEnumerable<string> arguments, string what, string? workingDirectory = null)
    {
        (int exitCode, string output) = await ProcessRunner.RunAsync(fileName, arguments, StepLimit, workingDirectory);
        if (exitCode != 0)
        {
            throw new InvalidOperationException($"PostgreSQL test server: {what} failed with exit code {exitCode}:\n{output}");
        }
    }

    private static string FindServerPrograms()
    {
        var candidates = new List<string>();
        if (Directory.Exists("/usr/lib/postgresql"))
        {
            // Newest version first: /usr/lib/postgresql/17/bin before /usr/lib/postgresql/15/bin.
            candidates.AddRange(Directory.GetDirectories("/usr/lib/postgresql")
                .OrderByDescending(version => int.TryParse(Path.GetFileName(version), out int number) ? number : 0)
                .Select(version => Path.Combine(version, "bin")));
        }

        candidates.AddRange((Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries));
        foreach (string directory in candidates)
        {
            if (File.Exists(Path.Combine(directory, "initdb")) && File.Exists(Path.Combine(directory, "pg_ctl")) && File.Exists(Path.Combine(directory, "postgres")))
            {
                return directory;
            }
        }

        throw new InvalidOperationException(
            "PostgreSQL's server programs (initdb, pg_ctl, postgres) were not found under /usr/lib/postgresql/*/bin or on PATH. " +
            "Install the postgresql package (apt-get install postgresql; .ci/run does this when it is missing).");
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
