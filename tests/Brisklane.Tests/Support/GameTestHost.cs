using Engine.Hosting;
using Engine.Testing;

namespace Brisklane.Tests.Support;

/// <summary>
/// A headless host for one game test. Disposing it ends the world and then fails the test when a
/// static Instance or static event of the game still holds something of that world.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public GameTestHost(HostOptions? options = null)
    {
        Host = new HeadlessHost(options ?? new HostOptions { ScreenWidth = 540, ScreenHeight = 960 });
    }

    public HeadlessHost Host { get; }

    public Engine.Core.World World => Host.World;

    public void Dispose()
    {
        Host.Dispose();
        StaticLeakDetector.AssertNoLeaks(typeof(BrisklaneGame).Assembly);
    }
}
