using Engine.Core;

namespace Engine.Input;

/// <summary>The world's input: what the player did, as the host reported it before the frame, reached as <c>World.Input</c> wherever this namespace is used.</summary>
public static class WorldInput
{
    extension(World world)
    {
        public InputState Input => world.Subsystem<InputState>();
    }
}
