using Engine.Testing;
using LeaderboardService.Tests.Support;
using Microsoft.Extensions.Configuration;
using Xunit.Abstractions;

namespace LeaderboardServer.Tests;

/// <summary>
/// The deployment files an operator starts from: the systemd unit passes systemd's own check where
/// systemd-analyze exists, and the container file holds the steps the docs promise (no container
/// engine runs on the build machines, so its steps are read rather than built).
/// </summary>
public sealed class DeploymentTests(ITestOutputHelper output)
{
    private static readonly string Deploy = Path.Combine(RepositoryRoot(), "tools", "LeaderboardServer", "deploy");

    [Fact]
    public async Task The_systemd_unit_is_sandboxed_and_passes_systemd_analyze_verify()
    {
        string unit = await File.ReadAllTextAsync(Path.Combine(Deploy, "leaderboard.service"));
        string[] lines = unit.Split('\n').Select(line => line.Trim()).ToArray();
        foreach (string setting in (string[])["DynamicUser=yes", "ProtectSystem=strict", "StateDirectory=leaderboard", "StateDirectoryMode=0700",
                                               "NoNewPrivileges=yes", "ProtectHome=yes", "PrivateTmp=yes", "PrivateDevices=yes", "CapabilityBoundingSet=",
                                               "RestrictAddressFamilies=AF_INET AF_INET6 AF_UNIX", "SystemCallFilter=@system-service", "UMask=0077",
                                               "Environment=LEADERBOARD_DATA_DIR=/var/lib/leaderboard", "KillSignal=SIGTERM"])
        {
            Assert.Contains(setting, lines);
        }

        string? analyze = FindProgram("systemd-analyze");
        if (analyze is null)
        {
            output.WriteLine("Skipped: systemd-analyze is not installed here, so the unit was only read, not verified.");
            return;
        }

        // The unit as installed, with its program where this build put it (verify checks that it exists and runs).
        using var folder = new TemporaryFolder();
        string program = Path.Combine(AppContext.BaseDirectory, "LeaderboardServer");
        Assert.True(File.Exists(program), $"{program} is missing");
        string installed = Path.Combine(folder.Path, "leaderboard.service");
        await File.WriteAllTextAsync(installed, unit.Replace("/opt/leaderboard/LeaderboardServer", program, StringComparison.Ordinal));
        (int exit, string said) = await ProcessRunner.RunAsync(analyze, ["verify", installed], TimeSpan.FromSeconds(60));
        // verify also reports on units of the machine it has nothing to do with; only lines about this unit count.
        string[] aboutUnit = said.Split('\n').Where(line => line.Contains("leaderboard.service", StringComparison.Ordinal)).ToArray();
        Assert.True(aboutUnit.Length == 0, $"systemd-analyze verify (exit {exit}):\n{said}");
    }

    [Fact]
    public async Task The_container_file_publishes_the_server_and_runs_it_unprivileged_on_its_data_volume()
    {
        string[] steps = (await File.ReadAllLinesAsync(Path.Combine(Deploy, "Containerfile")))
            .Select(line => line.Trim()).Where(line => line.Length > 0 && !line.StartsWith('#')).ToArray();

        Assert.Equal(2, steps.Count(step => step.StartsWith("FROM ", StringComparison.Ordinal)));
        Assert.StartsWith("FROM ", steps[0]);
        Assert.EndsWith(" AS build", steps[0]);
        Assert.Contains("RUN dotnet publish tools/LeaderboardServer/LeaderboardServer.csproj -c Release -o /app", steps);
        Assert.Contains("COPY --from=build /app .", steps);
        Assert.Contains("VOLUME /data", steps);
        Assert.Contains(steps, step => step.StartsWith("ENV LEADERBOARD_DATA_DIR=/data", StringComparison.Ordinal));
        // The image's last user is not root, and the data folder is that user's alone.
        Assert.Equal("USER app", steps.Last(step => step.StartsWith("USER ", StringComparison.Ordinal)));
        Assert.Contains(steps, step => step.Contains("chown app:app /data", StringComparison.Ordinal) && step.Contains("chmod 0700 /data", StringComparison.Ordinal));
        Assert.Contains("EXPOSE 8080", steps);
        Assert.Contains("ENTRYPOINT [\"/app/LeaderboardServer\"]", steps);
        Assert.Contains("CMD [\"serve\", \"--urls\", \"http://0.0.0.0:8080\"]", steps);
        // The project the file publishes and the address it serves are ones this repository has and the server accepts.
        Assert.True(File.Exists(Path.Combine(RepositoryRoot(), "tools", "LeaderboardServer", "LeaderboardServer.csproj")));
        LeaderboardServer.Cli.ListenAddresses.Check(
            new ConfigurationBuilder().AddCommandLine(["--urls", "http://0.0.0.0:8080"]).Build(), allInterfaces: false);
    }

    private static string? FindProgram(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists);

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Games.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The repository's root was not found above " + AppContext.BaseDirectory);
    }
}
