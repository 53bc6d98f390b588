using Engine.Frame;

namespace Engine.Rendering;

/// <summary>What the host draws: cameras, renderers, fog and sky.</summary>
public sealed class RenderWorld
{
    private readonly World world;

    internal RenderWorld(World world) => this.world = world;

    internal World World => world;
}
