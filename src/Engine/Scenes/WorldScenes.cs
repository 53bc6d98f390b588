using Engine.Core;

namespace Engine.Scenes;

/// <summary>The world's scene manager: named scenes and their loading, reached as <c>World.Scenes</c> wherever this namespace is used.</summary>
public static class WorldScenes
{
    extension(World world)
    {
        public SceneManager Scenes => world.Subsystem<SceneManager>();
    }
}
