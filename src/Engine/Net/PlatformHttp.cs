using Engine.Platform;

namespace Engine.Net;

/// <summary>The host's HTTP, polled from the main thread, reached as <c>World.Platform.Http</c> wherever this namespace is used.</summary>
public static class PlatformHttp
{
    extension(HostPlatform platform)
    {
        public HttpService Http => platform.HttpFacility as HttpService
            ?? throw new InvalidOperationException("This platform has no HTTP: the host gives it when it makes the world.");
    }
}
