using Engine.Frame;

namespace Engine.Net;

/// <summary>Web requests started from the main thread and polled by it.</summary>
public sealed class HttpService : IDisposable
{
    private readonly World world;

    internal HttpService(World world) => this.world = world;

    internal void Poll() => _ = world;

    public void Dispose()
    {
    }
}
