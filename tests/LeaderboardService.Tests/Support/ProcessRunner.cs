/*
 * Starts a child process with its streams redirected, collects what it prints while waiting for
 * its exit, and either returns the exit code with the text or kills it and throws at the limit.
 */
using System.Diagnostics;

namespace LeaderboardService.Tests.Support;

/// <summary>Runs a program to its end within a time limit and returns its exit code and its output and errors.</summary>
public static class ProcessRunner
{
    public static async Task<(int ExitCode, string Output)> RunAsync(
        string fileName, IEnumerable<string> arguments, TimeSpan limit, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{fileName} did not start.");
        // Closing the input at once gives a program that reads it end-of-file instead of a wait
        // until the limit.
        process.StandardInput.Close();
        // Both reads begin before the wait: a child that fills an undrained pipe would block and
        // never exit.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Cancelling the wait leaves the process running, so it is killed along with its
            // descendants.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{fileName} {string.Join(' ', start.ArgumentList)} did not finish within {limit.TotalSeconds} s.");
        }

        return (process.ExitCode, (await output) + (await errors));
    }
}
