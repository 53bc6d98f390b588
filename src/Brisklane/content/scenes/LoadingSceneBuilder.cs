using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// The "Loading" scene: the persistent services object and view switcher (built here when the
/// game opens with this scene), a camera that clears to the loading view's colour, and the scene
/// loader that fills the bar and then loads the target scene.
/// </summary>
public static class LoadingSceneBuilder
{
    public const string SceneName = "Loading";

    /// <summary>Where the game goes when it is started straight into "Loading" (no scene asked for one): a run.</summary>
    public const string FirstTargetScene = "Ingame";

    public static void Build(World world, BrisklaneContent content)
    {
        // A world that starts here has asked for no scene yet: what a target of an earlier world
        // in the same process (tests open many) says does not count.
        bool startsHere = !ViewManager.IsLiveIn(world);
        ServicesObjectBuilder.Build(world, content);
        ViewSwitcherBuilder.Build(world);

        GameObject cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 5f, -10f);
        cameraObject.AddComponent<Camera>(c =>
        {
            c.ClearMode = CameraClearMode.SolidColor;
            c.ClearColor = BrisklaneTheme.LoadingBackground;
        });

        if (startsHere || SceneLoader.targetScene.Length == 0)
        {
            SceneLoader.SetTargetScene(FirstTargetScene);
        }

        world.CreateObject("Scene Loader").AddComponent<SceneLoader>();
    }
}
