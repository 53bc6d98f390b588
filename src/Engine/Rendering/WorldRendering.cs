using Engine.Core;

namespace Engine.Rendering;

/// <summary>The world's render model: cameras, lights, renderers and screenshots, reached as <c>World.Rendering</c> wherever this namespace is used.</summary>
public static class WorldRendering
{
    private static readonly int Slot = WorldSubsystemSlots.Of<RenderWorld>.Index;

    extension(World world)
    {
        public RenderWorld Rendering => world.SubsystemAt(Slot) as RenderWorld ?? throw WorldSubsystemSlots.Missing(nameof(RenderWorld));
    }
}
