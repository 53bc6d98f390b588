using Engine.Core;

namespace Engine.Hosting;

/// <summary>
/// The one seam to the platform: a host owns a world, hands it what the machine offers
/// (<see cref="Engine.Platform.HostPlatform"/>) and runs its frames. The desktop host and the
/// headless host differ only in their window, drawing, input, sound output and those facilities.
/// </summary>
public interface IGameHost
{
    World World { get; }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/>.</summary>
    void Step(float deltaSeconds);
}
