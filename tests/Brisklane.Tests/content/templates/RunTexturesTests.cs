using Brisklane.Tests.Support;
using Engine.Rendering;
using Engine.Scenes;

namespace Brisklane.Tests.Content.Templates;

/// <summary>
/// The window keeps a GPU copy of every texture it draws, for as long as the game runs: a run that
/// made its textures afresh would grow the game by their size with every run played.
/// </summary>
public sealed class RunTexturesTests
{
    private static HashSet<Texture2D> TexturesOfTheRun(GameStory story)
    {
        var renderers = new List<MeshRenderer>();
        var textures = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        foreach (Engine.Core.GameObject root in story.World.Scenes.ActiveScene.RootObjects)
        {
            renderers.Clear();
            root.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (MeshRenderer renderer in renderers)
            {
                if (renderer.SharedMaterial?.MainTexture is Texture2D texture)
                {
                    textures.Add(texture);
                }
            }
        }

        return textures;
    }

    [Fact]
    public void A_second_run_draws_only_textures_the_first_run_already_made()
    {
        using var story = GameStory.Registered();
        story.StartShortRun(platforms: 3, obstacles: 2, coinFrequency: 1f);
        story.Step(10);
        HashSet<Texture2D> first = TexturesOfTheRun(story);
        Assert.Contains(first, t => t.Name == "Finish Checker");

        story.StartShortRun(platforms: 3, obstacles: 2, coinFrequency: 1f);
        story.Step(10);
        HashSet<Texture2D> second = TexturesOfTheRun(story);

        Assert.Empty(second.Where(t => !first.Contains(t)).Select(t => t.Name));
    }
}
