using Engine.Core;

namespace Engine.UI;

/// <summary>The world's UI: canvases, pointer events and focus, reached as <c>World.Ui</c> wherever this namespace is used.</summary>
public static class WorldUi
{
    extension(World world)
    {
        public UiSystem Ui => world.Subsystem<UiSystem>();
    }
}
