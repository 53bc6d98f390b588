using Engine.Desktop.Platform;
using Engine.Testing;

namespace Desktop.Tests.Platform;

/// <summary>
/// A folder of stand-in helper programs: each writes its arguments (one a line) to "NAME.args",
/// its standard input to "NAME.in" when it reads input, and exits with the code given (see
/// <see cref="FakeToolScript"/>). A locator over just this folder makes the real facilities start
/// them instead of the real tools.
/// </summary>
internal sealed class FakeTools : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public ProgramLocator Locator => new(folder.Path);

    public string Folder => folder.Path;

    public void Add(string name, int exitCode = 0, bool readsInput = true)
    {
        File.WriteAllText(folder.File(name + ".exit"), exitCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (readsInput)
        {
            File.WriteAllText(folder.File(name + ".reads-input"), string.Empty);
        }

        File.CreateSymbolicLink(folder.File(name), FakeToolScript.Path);
    }

    /// <summary>Gives a file its owner's execute permission, or takes it away.</summary>
    public static void SetExecutable(string path, bool executable)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        UnixFileMode mode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        File.SetUnixFileMode(path, executable ? mode | UnixFileMode.UserExecute : mode);
    }

    public bool Ran(string name) => File.Exists(folder.File(name + ".args"));

    public string[] Arguments(string name) => File.ReadAllLines(folder.File(name + ".args"));

    public string Input(string name) => File.ReadAllText(folder.File(name + ".in"));

    /// <summary>The arguments of every call of <paramref name="name"/> so far, in order.</summary>
    public List<string[]> Calls(string name)
    {
        var calls = new List<string[]>();
        if (!File.Exists(folder.File(name + ".calls")))
        {
            return calls;
        }

        var call = new List<string>();
        foreach (string line in File.ReadAllLines(folder.File(name + ".calls")))
        {
            if (line == "--call-end--")
            {
                calls.Add([.. call]);
                call.Clear();
            }
            else
            {
                call.Add(line);
            }
        }

        return calls;
    }

    /// <summary>Waits for a tool that was started and not waited for (the opener) to have written its arguments.</summary>
    public string[] AwaitArguments(string name)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!Ran(name))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"{name} never ran.");
            Thread.Sleep(10);
        }

        return Arguments(name);
    }

    public void Dispose() => folder.Dispose();
}
