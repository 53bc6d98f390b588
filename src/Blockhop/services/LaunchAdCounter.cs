namespace Quarrydeep.Blockhop;

/// <summary>
/// The ad counter of one launch. It lives with the world rather than with the scene, because a
/// restart reloads the scene and the counter must go on counting game overs from launch.
/// </summary>
public sealed class LaunchAdCounter
{
    public int ViewedAds { get; set; }
}
