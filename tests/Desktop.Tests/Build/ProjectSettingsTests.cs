/*
 * Guards two repository rules from outside the compiler. One test runs a real `dotnet build` on a
 * probe project and looks for the banned-API error in its log, and the other reads project files
 * as text to see who mentions the testing library. Both start from the folder that
 * `RepositoryRoot` finds by climbing from the test binaries, so they need to run from inside a
 * checkout.
 */
using System.Diagnostics;
using Engine.Testing;

namespace Desktop.Tests.Build;

/// <summary>Rules every project inherits from the repository's build settings.</summary>
public sealed class ProjectSettingsTests
{
    [Fact]
    public async Task A_new_project_that_names_Raylib_fails_to_build_on_the_inherited_banned_api_rule()
    {
        string root = RepositoryRoot();
        using var artifacts = new TemporaryFolder();
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The artifacts path sends build output to the temporary folder, so the probe leaves
        // nothing in the repository and cannot pass on earlier results.
        foreach (string argument in new[] { "build", Path.Combine(root, "tests", "BannedApiProbe"), "--artifacts-path", artifacts.Path, "-nologo" })
        {
            start.ArgumentList.Add(argument);
        }

        using Process process = Process.Start(start)!;
        // Both pipes are read before the wait begins. A build that filled an unread pipe would
        // block on writing and never exit.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        await process.WaitForExitAsync(timeout.Token);

        string log = await output + await errors;
        // A non-zero code alone could come from any broken build, so the file, the rule and the
        // rule's message must appear too.
        Assert.NotEqual(0, process.ExitCode);
        Assert.Contains("NamesRaylib.cs", log);
        Assert.Contains("error RS0030", log);
        Assert.Contains("Raylib is named only in src/Engine.Desktop", log);
    }

    [Fact]
    public void The_testing_library_is_referenced_by_tests_and_benchmarks_only()
    {
        string root = RepositoryRoot();
        string[] products = new[] { "src", "tools" }
            .Where(folder => Directory.Exists(Path.Combine(root, folder)))
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(root, folder), "*.csproj", SearchOption.AllDirectories))
            .Where(project => !project.EndsWith("Engine.Testing.csproj", StringComparison.Ordinal))
            .ToArray();

        // `Assert.All` passes on an empty list, so this stops a wrong root or moved folders from
        // looking like success.
        Assert.NotEmpty(products);
        Assert.All(products, project => Assert.DoesNotContain("Engine.Testing", File.ReadAllText(project), StringComparison.Ordinal));
    }

    private static string RepositoryRoot()
    {
        // Climbs one parent at a time and stops at the first folder holding both marker files;
        // `Parent` is null above the drive root, which ends the loop.
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Directory.Build.props")) && File.Exists(Path.Combine(folder.FullName, "BannedSymbols.txt")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException($"No repository root above {AppContext.BaseDirectory}.");
    }
}
