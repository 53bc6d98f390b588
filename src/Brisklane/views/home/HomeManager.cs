using Engine.Conventions;
using Engine.Core;
using Engine.Persistence;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// The "Home" scene's manager: it dresses the display character in the selected look, shows the
/// home view, refreshes the player's leaderboard entry when a name is stored, and takes the
/// screenshot the share buttons send. The newest home manager wins.
/// </summary>
public sealed class HomeManager : Component
{
    private static HomeManager? instance;

    public static HomeManager? Instance => instance;

    // The display character's mesh and material slots.
    internal MeshFilter characterMeshFilter = null!;
    internal MeshRenderer characterMeshRenderer = null!;

    protected override void Awake() => SingletonRules.RegisterNewest(ref instance, this);

    protected override void OnDestroy() => SingletonRules.Release(ref instance, this);

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        ViewManager.Instance.OnShowView(ViewType.HOME_VIEW);

        ServicesManager services = ServicesManager.Instance;
        CharacterInforController selected = services.CharacterContainer.SelectedCharacter;
        characterMeshFilter.SharedMesh = selected.MeshFilter.SharedMesh;
        characterMeshRenderer.SharedMaterial = selected.MeshRenderer.SharedMaterial;

        if (World.Preferences.GetString(PlayerPrefsKeys.PPK_SAVED_USER_NAME, string.Empty).Length > 0)
        {
            services.LeaderboardManager.SetPlayerLeaderboardData();
        }

        StartCoroutine(CRScreenshotOnceShown());
    }

    // The share picture of home waits until the title and the play button have popped in, so it
    // shows the game's name rather than a bare scene.
    private System.Collections.IEnumerator CRScreenshotOnceShown()
    {
        yield return new Engine.Core.WaitForSecondsRealtime(HomeViewController.ShowTime + 0.05f);
        ServicesManager.Instance.ShareManager.CreateScreenshot();
    }
}
