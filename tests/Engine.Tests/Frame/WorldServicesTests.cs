/*
 * Checks the registry through which a world hands out services, keyed by the type argument used
 * when providing and not by the class of the object. Two tests use a bare WorldServices for
 * lookup, replacement, missing kinds and fallbacks; the last goes through two hosts to show that
 * their registries are separate.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Frame;

public sealed class WorldServicesTests
{
    private interface IAdNetwork
    {
        string Name { get; }
    }

    /// <summary>
    /// No test provides this kind, so asking for it must fail.
    /// </summary>
    private interface IShareSheet;

    private sealed class ScriptedAds(string name) : IAdNetwork
    {
        public string Name { get; } = name;
    }

    [Fact]
    public void A_service_is_found_by_the_kind_it_was_provided_as_and_a_later_one_replaces_it()
    {
        var services = new WorldServices();
        var first = new ScriptedAds("first");
        var second = new ScriptedAds("second");

        Assert.False(services.Has<IAdNetwork>());
        // The type of the out variable picks the kind, as no type argument is written.
        Assert.False(services.TryGet(out IAdNetwork _));

        services.Provide<IAdNetwork>(first);
        Assert.True(services.Has<IAdNetwork>());
        Assert.Same(first, services.Get<IAdNetwork>());
        Assert.True(services.TryGet(out IAdNetwork found) && ReferenceEquals(first, found));
        // Asked for by its concrete kind, it was not provided: the game asks by its own interface.
        Assert.False(services.Has<ScriptedAds>());

        services.Provide<IAdNetwork>(second);
        Assert.Same(second, services.Get<IAdNetwork>());
        // The refused null must leave the earlier service in place, which the next line checks.
        Assert.Throws<ArgumentNullException>(() => services.Provide<IAdNetwork>(null!));
        Assert.Same(second, services.Get<IAdNetwork>());
    }

    [Fact]
    public void A_missing_service_is_an_error_naming_its_kind_and_a_fallback_is_made_once_and_kept()
    {
        var services = new WorldServices();

        var missing = Assert.Throws<InvalidOperationException>(() => services.Get<IShareSheet>());
        Assert.Contains("No IShareSheet was provided", missing.Message);
        Assert.Contains("World.Services", missing.Message);

        int made = 0;
        // The return type matters: GetOrProvide infers its kind from it. Declared as ScriptedAds,
        // the fallback would be stored under that class and Get by the interface would not find
        // it.
        IAdNetwork Make()
        {
            made++;
            return new ScriptedAds("fallback");
        }

        IAdNetwork fallback = services.GetOrProvide(Make);
        // The second call must return the stored object without running Make again, so the counter
        // stays at 1.
        Assert.Same(fallback, services.GetOrProvide(Make));
        Assert.Same(fallback, services.Get<IAdNetwork>());
        Assert.Equal(1, made);

        var provided = new ScriptedAds("provided");
        var other = new WorldServices();
        other.Provide<IAdNetwork>(provided);
        // Something was already provided here, so Make is not run and the counter is still 1.
        Assert.Same(provided, other.GetOrProvide(Make));
        Assert.Equal(1, made);
    }

    [Fact]
    public void Each_world_has_its_own_services_so_one_test_s_doubles_never_reach_another()
    {
        // Both hosts stay open together, so a registry shared between worlds would show the first
        // world's service in the second.
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        var ads = new ScriptedAds("first world");

        first.World.Services.Provide<IAdNetwork>(ads);

        Assert.NotSame(first.World.Services, second.World.Services);
        Assert.Same(ads, first.World.Services.Get<IAdNetwork>());
        Assert.False(second.World.Services.Has<IAdNetwork>());
    }
}
