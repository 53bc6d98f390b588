using System.Runtime.CompilerServices;
using Engine.Testing;

namespace Desktop.Tests.Platform;

/// <summary>
/// The one shell script behind every stand-in tool, written once when the test assembly loads.
/// A tool is a symbolic link to it, so no test writes a program it is about to start: a file
/// still open for writing in this process (or in a child that another test is just starting,
/// which inherits the open file until it runs its own program) cannot be started ("text file
/// busy"), and tests run in parallel. The script finds its settings beside the name it was
/// started by: NAME.exit holds its exit code, and NAME.reads-input, when present, makes it
/// copy its standard input to NAME.in. Every call's arguments are also added to NAME.calls.
/// </summary>
internal static class FakeToolScript
{
    private static TemporaryFolder? folder;

    /// <summary>The script's full path.</summary>
    public static string Path => System.IO.Path.Combine(folder!.Path, "fake-tool");

    // A module initialiser runs before any test of this assembly can start a process.
    [ModuleInitializer]
    internal static void Write()
    {
        folder = new TemporaryFolder();
        File.WriteAllText(Path, """
            #!/bin/sh
            for a in "$@"; do printf '%s\n' "$a"; done > "$0.args.part"
            mv "$0.args.part" "$0.args"
            { cat "$0.args"; printf '%s\n' '--call-end--'; } >> "$0.calls"
            if [ -e "$0.reads-input" ]; then cat > "$0.in"; fi
            exit "$(cat "$0.exit")"

            """);
        FakeTools.SetExecutable(Path, true);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => folder.Dispose();
    }
}
