using Engine.Core;

namespace Engine.Net;

/// <summary>The world's HTTP service, polled from the main thread, reached as <c>World.Http</c> wherever this namespace is used.</summary>
public static class WorldHttp
{
    extension(World world)
    {
        public HttpService Http => world.Subsystem<HttpService>();
    }
}
