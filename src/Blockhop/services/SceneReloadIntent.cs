namespace Quarrydeep.Blockhop;

/// <summary>
/// What the next load of the scene should open on. It lives with the world rather than with the
/// scene, because a restart reloads the scene: "play again" asks the fresh scene to start playing
/// at once instead of waiting on the start screen for a second press.
/// </summary>
public sealed class SceneReloadIntent
{
    public bool PlayOnLoad { get; set; }
}
