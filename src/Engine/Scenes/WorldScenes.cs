using Engine.Core;

namespace Engine.Scenes;

/// <summary>The world's scene manager: named scenes and their loading, reached as <c>World.Scenes</c> wherever this namespace is used.</summary>
public static class WorldScenes
{
    private static readonly int Slot = WorldSubsystemSlots.Of<SceneManager>.Index;

    extension(World world)
    {
        public SceneManager Scenes => world.SubsystemAt(Slot) as SceneManager ?? throw WorldSubsystemSlots.Missing(nameof(SceneManager));
    }
}
