using Engine.Core;

namespace Engine.Input;

/// <summary>The world's input: what the player did, as the host reported it before the frame, reached as <c>World.Input</c> wherever this namespace is used.</summary>
public static class WorldInput
{
    private static readonly int Slot = WorldSubsystemSlots.Of<InputState>.Index;

    extension(World world)
    {
        public InputState Input => world.SubsystemAt(Slot) as InputState ?? throw WorldSubsystemSlots.Missing(nameof(InputState));
    }
}
