using Desktop.Tests.Support;
using Engine.Desktop.Hosting;
using Engine.Hosting;
using Engine.Testing;

namespace Desktop.Tests.Window;

/// <summary>One open window shared by the tests of a class, closed when they are done.</summary>
public sealed class WindowFixture : IDisposable
{
    private readonly TemporaryFolder data;

    public WindowFixture()
    {
        GameProcess.RequireDisplay();
        data = new TemporaryFolder();
        try
        {
            Host = new DesktopHost(new HostOptions { Title = Title, DataDirectory = DataDirectory, EnableAudio = false, LimitFrameRate = false });
        }
        catch
        {
            data.Dispose();
            throw;
        }
    }

    /// <summary>The window's title, by which the input test finds it on the display.</summary>
    public const string Title = "Window under test";

    public DesktopHost Host { get; }
    public string DataDirectory => data.Path;

    public void Dispose()
    {
        Host.Dispose();
        data.Dispose();
    }
}
