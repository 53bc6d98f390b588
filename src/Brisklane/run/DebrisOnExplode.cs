using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Brisklane;

/// <summary>
/// On an obstacle that moves by itself: when the laser blows it up, a chunk of its moving part is
/// thrown off the track. The chunk is a copy of a designer template that carries its own
/// <see cref="Tumbleway.Scripts.DeleteObject"/>, so it is removed once it is behind the camera; it
/// is made only on an explosion, never in steady play.
/// </summary>
public sealed class DebrisOnExplode : Component
{
    // Up, off to the side and back past the ball, spinning: it is soon behind the camera, where it
    // goes (a chunk thrown ahead would fall below the track and stay in view far too long).
    private static readonly Vector3 Throw = new(2.5f, 4f, -6f);
    private static readonly Vector3 Spin = new(4f, 2f, 6f);

    internal ObstacleController obstacle = null!;
    internal GameObject debrisPrefab = null!;

    [NonSerialized] private bool wasWhole;

    protected override void OnEnable() => wasWhole = obstacle.MeshRenderer.Enabled;

    protected override void Update()
    {
        bool whole = obstacle.MeshRenderer.Enabled;
        if (wasWhole && !whole)
        {
            Vector3 at = obstacle.MeshRenderer.Transform.Position;
            GameObject chunk = World.Instantiate(debrisPrefab, at, Quaternion.Identity);
            // Thrown toward the nearer edge of the track.
            float side = at.X >= 0f ? 1f : -1f;
            Rigidbody? body = chunk.GetComponent<Rigidbody>();
            body?.AddForce(Throw with { X = Throw.X * side }, ForceMode.VelocityChange);
            body?.AddTorque(Spin, ForceMode.VelocityChange);
        }

        wasWhole = whole;
    }
}
