/*
 * Holds the mixer and counters that must outlive a scene load. The first instance to wake
 * registers itself and is kept; a later copy leaves Awake early, so it adds no launch.
 */
using Engine.Audio;
using Engine.Conventions;
using Engine.Core;
using Engine.Persistence;

namespace Engine.Tests.Demo;

/// <summary>The demo's long-lived object: kept across loads, first one keeps, counts launches and clicks in preferences.</summary>
public sealed class DemoServices : Component
{
    public static DemoServices? Instance;

    public AudioMixer Mixer = new("Demo mixer");

    [NonSerialized] public int Clicks;
    [NonSerialized] public int ScenesSeen;

    protected override void Awake()
    {
        if (!SingletonRules.RegisterFirst(ref Instance, this))
        {
            return;
        }

        World.KeepAcrossLoads(GameObject);
        Mixer.ExposeVolume("Master", Mixer.Master);
        World.Preferences.SetInt("Launches", World.Preferences.GetInt("Launches", 0) + 1);
    }

    protected override void OnDestroy() => SingletonRules.Release(ref Instance, this);

    public void ClickBtn()
    {
        Clicks++;
        // Clicks starts at 0 with each new service, so this overwrites the stored number, unlike
        // Launches, which adds to it.
        World.Preferences.SetInt("Clicks", Clicks);
    }
}
