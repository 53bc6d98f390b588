using Engine.Core;

namespace Engine.UI;

/// <summary>The world's UI: canvases, pointer events and focus, reached as <c>World.Ui</c> wherever this namespace is used.</summary>
public static class WorldUi
{
    private static readonly int Slot = WorldSubsystemSlots.Of<UiSystem>.Index;

    extension(World world)
    {
        public UiSystem Ui => world.SubsystemAt(Slot) as UiSystem ?? throw WorldSubsystemSlots.Missing(nameof(UiSystem));
    }
}
