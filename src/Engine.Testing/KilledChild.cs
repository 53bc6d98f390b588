using System.Diagnostics;
using System.Globalization;

namespace Engine.Testing;

/// <summary>
/// Runs a child process that writes a file in a tight loop, printing "start N" once and then
/// "saved N" after each write, and kills it at a random moment: once it reported
/// <c>savesBeforeKill</c> writes, after a further <c>killDelayMs</c>. What it printed comes back.
/// </summary>
public static class KilledChild
{
    private static readonly TimeSpan StartupLimit = TimeSpan.FromSeconds(30);

    /// <param name="childDll">The child's program, beside the tests.</param>
    public static Outcome Run(string childDll, IEnumerable<string> arguments, int savesBeforeKill, int killDelayMs)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, childDll));
        foreach (string argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        int started = -1;
        int lastSaved = 0;
        int savesSeen = 0;
        var errors = new System.Text.StringBuilder();
        using var enoughSaves = new ManualResetEventSlim();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            string[] parts = e.Data.Split(' ');
            int value = int.Parse(parts[1], CultureInfo.InvariantCulture);
            lock (errors)
            {
                if (parts[0] == "start")
                {
                    started = value;
                }
                else
                {
                    lastSaved = value;
                    if (++savesSeen >= savesBeforeKill)
                    {
                        enoughSaves.Set();
                    }
                }
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (errors)
                {
                    errors.AppendLine(e.Data);
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (enoughSaves.Wait(StartupLimit))
            {
                Thread.Sleep(killDelayMs);
            }
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            // Waiting without a limit also drains the redirected output.
            process.WaitForExit();
        }

        lock (errors)
        {
            return new Outcome(started, lastSaved, errors.ToString());
        }
    }

    /// <summary>The counter the child started from, the last one it reported written, and what it wrote to its error output.</summary>
    public readonly record struct Outcome(int Started, int LastSaved, string Errors);
}
