using Engine.Core;

namespace Engine.Net;

/// <summary>The world's HTTP service, polled from the main thread, reached as <c>World.Http</c> wherever this namespace is used.</summary>
public static class WorldHttp
{
    private static readonly int Slot = WorldSubsystemSlots.Of<HttpService>.Index;

    extension(World world)
    {
        public HttpService Http => world.SubsystemAt(Slot) as HttpService ?? throw WorldSubsystemSlots.Missing(nameof(HttpService));
    }
}
