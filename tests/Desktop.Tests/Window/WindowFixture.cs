using Desktop.Tests.Support;
using Engine.Desktop.Hosting;

namespace Desktop.Tests.Window;

/// <summary>One open window shared by the tests of a class, closed when they are done.</summary>
public sealed class WindowFixture : IDisposable
{
    public WindowFixture()
    {
        GameProcess.RequireDisplay();
        DataDirectory = Path.Combine(Path.GetTempPath(), "brisk-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Host = new DesktopHost(new DesktopHostOptions { DataDirectory = DataDirectory, EnableAudio = false, LimitFrameRate = false });
    }

    public DesktopHost Host { get; }
    public string DataDirectory { get; }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(DataDirectory, recursive: true);
    }
}
