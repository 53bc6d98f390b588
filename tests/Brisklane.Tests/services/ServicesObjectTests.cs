/*
 * Checks that the object carrying the game's services exists once and outlives scene loads.
 * ServicesObjectBuilder returns the living registry when asked again, and a copy that comes in
 * with a scene gives way to it. The registry must also refer to components on its own object.
 * DontDestroy follows the same rule of first come, first kept.
 */
using Brisklane.Tests.Support;
using Engine.Core;
using Engine.Scenes;

namespace Brisklane.Tests.Services;

public sealed class ServicesObjectTests
{
    [Fact]
    public void The_first_services_object_survives_scene_loads_and_a_later_copy_removes_itself_before_its_services_wake()
    {
        using var game = new GameStory();
        game.World.Services.Provide<IVideoAdNetwork>(new ScriptedAdNetwork());
        game.World.Scenes.Register("Plain", world => world.CreateObject("Scenery"));
        game.World.Scenes.Register("With Copy", world =>
        {
            // A copy the way a designer's scene would hold one, built past the builder's check.
            GameObject copy = world.CreateObject("Services Copy", active: false);
            copy.AddComponent<ServicesManager>();
            copy.AddComponent<CoinManager>();
            copy.SetActive(true);
        });

        ServicesManager first = ServicesObjectBuilder.Build(game.World, ShippedContent.Tables);
        game.Host.Step();
        // A second build must hand back the first registry and not make another.
        Assert.Same(first, ServicesObjectBuilder.Build(game.World, ShippedContent.Tables));

        game.World.Scenes.LoadScene("Plain");
        game.Host.Step();
        Assert.Same(first, ServicesManager.Instance);
        Assert.False(first.IsDestroyed);

        game.World.Scenes.LoadScene("With Copy");
        game.Host.Step();
        Assert.Same(first, ServicesManager.Instance);
        // Counting both types shows that the copy went as a whole: a leftover CoinManager would be
        // a second wallet beside the real one.
        Assert.Single(game.World.FindObjectsOfType<ServicesManager>());
        Assert.Single(game.World.FindObjectsOfType<CoinManager>());
    }

    [Fact]
    public void The_registry_holds_every_service_of_its_object()
    {
        using var session = GameStory.ServicesOnly();
        ServicesManager registry = session.Services;
        // Comparing the owning objects catches a reference that is missing or points to a service
        // on some other object.
        Assert.Same(registry.GameObject, registry.CoinManager.GameObject);
        Assert.Same(registry.GameObject, registry.SoundManager.GameObject);
        Assert.Same(registry.GameObject, registry.ShareManager.GameObject);
        Assert.Same(registry.GameObject, registry.AdManager.GameObject);
        Assert.Same(registry.GameObject, registry.RewardCoinManager.GameObject);
        Assert.Same(registry.GameObject, registry.CharacterContainer.GameObject);
        Assert.Same(registry.GameObject, registry.LeaderboardManager.GameObject);
    }

    [Fact]
    public void A_second_DontDestroy_goes_at_the_end_of_its_frame_and_the_first_outlives_scene_loads()
    {
        using var game = new GameStory();
        game.World.Scenes.Register("Plain", world => world.CreateObject("Scenery"));
        DontDestroy first = game.World.CreateObject("Kept").AddComponent<DontDestroy>();
        GameObject second = game.World.CreateObject("Copy");
        second.AddComponent<DontDestroy>();
        // The second object is removed when its frame ends, so the step has to come before the
        // check.
        game.Host.Step();
        Assert.True(second.IsDestroyed);

        game.World.Scenes.LoadScene("Plain");
        game.Host.Step();
        Assert.Same(first, DontDestroy.Instance);
        Assert.False(first.IsDestroyed);
    }
}
