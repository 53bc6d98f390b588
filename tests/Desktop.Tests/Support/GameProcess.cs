using System.Diagnostics;
using System.Reflection;

namespace Desktop.Tests.Support;

/// <summary>Starts the game's executable as a player would and collects what it printed.</summary>
public static class GameProcess
{
    private static readonly Lazy<string> NullAlsaConfig = new(() =>
    {
        string path = Path.Combine(Path.GetTempPath(), $"brisk-alsa-null-{Environment.ProcessId}.conf");
        File.WriteAllText(path, "pcm.!default { type null }\n");
        return path;
    });

    /// <summary>
    /// Stand-ins for the desktop's timer programs, first on every game's PATH unless a test gives
    /// its own: a game a test closes sets its reminders' timers, and they must never be real ones
    /// in the session of whoever runs the tests.
    /// </summary>
    private static readonly Lazy<Platform.FakeTools> StandInTimers = new(() =>
    {
        var tools = new Platform.FakeTools();
        tools.Add("systemd-run", readsInput: false);
        tools.Add("systemctl", readsInput: false);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => tools.Dispose();
        return tools;
    });

    public static string ExecutablePath =>
        typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "DesktopExecutable").Value!;

    public static (int ExitCode, string Output, string Errors) Run(params string[] arguments) => RunWith(null, arguments);

    /// <summary>Runs the game with extra environment variables; an empty value removes the variable.</summary>
    public static (int ExitCode, string Output, string Errors) RunWith(IReadOnlyDictionary<string, string>? environment, params string[] arguments)
    {
        using Process process = Process.Start(StartInfo(environment, arguments))!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not quit within 90 s. Output: {output.Result} {errors.Result}");
        }

        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Starts the game and returns at once, for a test that acts on the running process; the caller reads its output.</summary>
    public static Process Start(params string[] arguments) => Process.Start(StartInfo(null, arguments))!;

    /// <summary>Starts the game with extra environment variables (an empty value removes one) and returns at once.</summary>
    public static Process StartWith(IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        Process.Start(StartInfo(environment, arguments))!;

    private static ProcessStartInfo StartInfo(IReadOnlyDictionary<string, string>? environment, string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ExecutablePath);
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // Sound goes to ALSA's null device unless the caller set up another, so the device opens on any machine.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH")))
        {
            start.Environment["ALSA_CONFIG_PATH"] = NullAlsaConfig.Value;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("MESA_GL_VERSION_OVERRIDE")))
        {
            start.Environment["MESA_GL_VERSION_OVERRIDE"] = "3.3";
        }

        start.Environment["PATH"] = StandInTimers.Value.Folder + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
        foreach ((string name, string value) in environment ?? new Dictionary<string, string>())
        {
            if (value.Length == 0)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return start;
    }

    /// <summary>Fails with a plain reason when there is no display for a window to open on.</summary>
    public static void RequireDisplay()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        Assert.False(
            string.IsNullOrEmpty(display),
            "The desktop tests open a real window: run them under a display, e.g. xvfb-run -a dotnet test.");
        Assert.True(DisplayKeeper.Holding, $"No X display answers at DISPLAY={display}.");
    }
}
