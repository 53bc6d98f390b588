using System.Diagnostics;
using Engine.Platform;

namespace Engine.Desktop.Platform;

/// <summary>
/// Starts the desktop's xdg-open on one file, folder or link: the program is found on absolute
/// search-path folders only, the argument is passed whole (never through a shell), and the opener
/// is not waited for, since it hands over to an application that may run for a long time.
/// </summary>
internal static class XdgOpen
{
    public const string ProgramName = "xdg-open";

    /// <summary>False, with a warning that says it could not open <paramref name="what"/>, when xdg-open is missing or would not start.</summary>
    public static bool Launch(ProgramLocator locator, ILog log, string argument, string what)
    {
        string? opener = locator.Find(ProgramName);
        if (opener is null)
        {
            log.Warning($"Could not open {what}: {ProgramName} is not installed.");
            return false;
        }

        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(argument);
            using Process? process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open {what}: {e.Message}");
            return false;
        }
    }
}
