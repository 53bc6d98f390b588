using Engine.Conventions;
using Engine.Core;

namespace Brisklane;

/// <summary>Makes its object persistent across scene loads; the first one kept wins, later copies go at the end of the frame.</summary>
public sealed class DontDestroy : Component
{
    public static DontDestroy? Instance { get; private set; }

    protected override void Awake()
    {
        DontDestroy? registered = Instance;
        if (SingletonRules.IsLiveIn(registered, World) && registered != this)
        {
            World.Destroy(GameObject);
            return;
        }

        Instance = this;
        World.KeepAcrossLoads(GameObject);
    }

    protected override void OnDestroy()
    {
        DontDestroy? registered = Instance;
        SingletonRules.Release(ref registered, this);
        Instance = registered;
    }
}
