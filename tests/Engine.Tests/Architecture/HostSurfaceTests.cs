/*
 * Uses reflection to hold the line between what a host may do and what game code can reach. Public
 * names on World, Screen, InputState and ApplicationInfo are checked against the names that belong
 * to GameHost, IInputFeed or the platform. The private helpers collect the names and the tests
 * intersect them with lists. Only names are compared, so a member that is renamed must be renamed
 * in the string lists as well.
 */
using System.Reflection;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Architecture;

public class HostSurfaceTests
{
    [Fact]
    public void What_only_a_host_does_is_not_on_the_world_games_are_handed()
    {
        string[] hostOnly = ["RunFrame", "Shutdown", "SetApplicationPaused", "ApplyApplicationPause", "Dispose"];

        Assert.Empty(PublicMethodNames(typeof(World)).Intersect(hostOnly));
        Assert.DoesNotContain("SetSize", PublicMethodNames(typeof(Engine.Platform.Screen)));
        // The host keeps them: running a frame, pausing, reporting the screen, ending.
        Assert.Superset(new HashSet<string> { "Step", "SetApplicationPaused", "ReportScreenSize", "Dispose" }, PublicMethodNames(typeof(GameHost)).ToHashSet());
    }

    [Fact]
    public void Reporting_input_is_on_the_feed_and_not_on_the_state_games_read()
    {
        // Getters are filtered out, so the feed and the state may both offer a value for reading;
        // methods and set_ accessors stay in the list.
        string[] feeding = typeof(IInputFeed).GetMethods().Select(method => method.Name).Where(name => !name.StartsWith("get_", StringComparison.Ordinal)).ToArray();

        // These two names prove that the list is filled, since an empty one would let the
        // intersection below pass by itself.
        Assert.Contains("MovePointer", feeding);
        Assert.Contains("SetInputTap", feeding);
        Assert.Empty(PublicMethodNames(typeof(InputState)).Intersect(feeding));
        // Games read the world's tap; putting one in place is the feed's.
        Assert.False(typeof(World).GetProperty(nameof(World.InputTap))!.SetMethod!.IsPublic);
    }

    [Fact]
    public void What_the_host_offers_reaches_a_game_through_the_platform_alone()
    {
        string[] facilities = ["Log", "Clock", "Http", "DataDirectory", "DataFolder", "TemporaryCachePath", "CacheFolder", "Now"];

        Assert.Empty(PublicPropertyNames(typeof(World)).Intersect(facilities));
        Assert.Empty(PublicPropertyNames(typeof(Engine.Platform.ApplicationInfo)).Intersect(facilities));
        // A subsystem's extension property on the world compiles to a static getter taking the world.
        Assert.DoesNotContain(
            typeof(World).Assembly.GetTypes().SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Static)),
            method => method.Name == "get_Http" && method.GetParameters() is [{ ParameterType: var receiver }] && receiver == typeof(World));
    }

    private static IEnumerable<string> PublicPropertyNames(Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static).Select(property => property.Name);

    /// <summary>
    /// Reflection counts property accessors as methods, so get_ and set_ names are in the result.
    /// </summary>
    private static IEnumerable<string> PublicMethodNames(Type type) =>
        type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static).Select(method => method.Name);
}
