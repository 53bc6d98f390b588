using Engine.Core;

namespace Engine.Persistence;

/// <summary>The world's preference store in the game's data folder, reached as <c>World.Preferences</c> wherever this namespace is used.</summary>
public static class WorldPreferences
{
    private static readonly int Slot = WorldSubsystemSlots.Of<PreferenceStore>.Index;

    extension(World world)
    {
        public PreferenceStore Preferences => world.SubsystemAt(Slot) as PreferenceStore ?? throw WorldSubsystemSlots.Missing(nameof(PreferenceStore));
    }
}
