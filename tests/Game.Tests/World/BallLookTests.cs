/*
 * Starts a live run and checks that the ball uses the very mesh and material objects of the
 * container's first character, and that the material has a texture.
 */
namespace Brisklane.Tests.WorldContent;

public sealed class BallLookTests
{
    [Fact]
    public void The_ball_wears_the_selected_look()
    {
        using var run = new LiveRun();
        CharacterInforController selected = ServicesManager.Instance.CharacterContainer.CharacterInforControllers[0];

        Assert.Same(selected.MeshFilter.SharedMesh, run.Ball.meshFilter.SharedMesh);
        Assert.Same(selected.MeshRenderer.SharedMaterial, run.Ball.meshRender.SharedMaterial);
        Assert.NotNull(run.Ball.meshRender.SharedMaterial!.MainTexture);
    }
}
