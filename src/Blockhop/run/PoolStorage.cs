using Engine.Core;

namespace Quarrydeep.Blockhop;

/// <summary>The switched-off object under a spawner where its pool's copies sleep until first used.</summary>
internal static class PoolStorage
{
    public static Transform Create(Component spawner)
    {
        GameObject storage = spawner.World.CreateObject("Pool", spawner.Transform, active: false);
        return storage.Transform;
    }
}
