using System.Diagnostics;
using Engine.Platform;

namespace Engine.Desktop.Platform;

/// <summary>
/// Copies text through the desktop's clipboard tool: wl-copy under Wayland, else xclip, else xsel,
/// whichever is installed. Each is started directly with a fixed argument list and given the text
/// on its standard input, so the text is never part of a command line. False when no tool is
/// installed or none accepted the text.
/// </summary>
public sealed class DesktopClipboard : IClipboard
{
    // The tools fork to keep serving the clipboard; the part we start returns at once after reading.
    private static readonly TimeSpan ToolPatience = TimeSpan.FromSeconds(3);

    private readonly ILog log;
    private readonly ProgramLocator locator;
    private readonly bool preferWayland;
    private bool missingToolReported;

    public DesktopClipboard(ILog log)
        : this(log, ProgramLocator.FromEnvironment(), !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
    {
    }

    public DesktopClipboard(ILog log, ProgramLocator locator, bool preferWayland)
    {
        this.log = log;
        this.locator = locator;
        this.preferWayland = preferWayland;
    }

    public bool CopyText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        bool anyTool = false;
        foreach ((string name, string[] arguments) in Tools())
        {
            string? path = locator.Find(name);
            if (path is null)
            {
                continue;
            }

            anyTool = true;
            if (TryCopy(path, arguments, text))
            {
                return true;
            }
        }

        if (!anyTool && !missingToolReported)
        {
            missingToolReported = true;
            log.Warning("No clipboard tool found (install wl-clipboard, xclip or xsel); nothing was copied.");
        }

        return false;
    }

    private IEnumerable<(string Name, string[] Arguments)> Tools()
    {
        if (preferWayland)
        {
            yield return ("wl-copy", []);
        }

        yield return ("xclip", ["-selection", "clipboard", "-in"]);
        yield return ("xsel", ["--clipboard", "--input"]);
        if (!preferWayland)
        {
            yield return ("wl-copy", []);
        }
    }

    private bool TryCopy(string path, string[] arguments, string text)
    {
        var start = new ProcessStartInfo(path)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            // Not redirected on purpose: a tool's background copy keeps these open, and we would wait for it.
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using Process process = Process.Start(start) ?? throw new InvalidOperationException("the tool did not start");
            using (StreamWriter input = process.StandardInput)
            {
                input.Write(text);
            }

            if (!process.WaitForExit(ToolPatience))
            {
                log.Warning($"The clipboard tool {Path.GetFileName(path)} did not finish; the text may not have been copied.");
                return false;
            }

            return process.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"The clipboard tool {Path.GetFileName(path)} failed: {e.Message}");
            return false;
        }
    }
}
