using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Bench.Physics;

/// <summary>
/// Lays out a run's track for the physics benchmarks: colliders on the layers a run uses, the
/// kinematic ball, and bodies that spin in place so every fixed step has something that moves.
/// </summary>
internal sealed class TrackBuilder(HeadlessHost host)
{
    public const int PlatformLayer = 8;
    public const int ObstacleLayer = 9;
    public const int FinishLayer = 10;
    public const int PlayerLayer = 11;

    /// <summary>An object named <paramref name="name"/> on <paramref name="layer"/>, placed and turned, carrying a new collider.</summary>
    public T Add<T>(string name, Vector3 position, int layer, Quaternion rotation) where T : Collider, new()
    {
        GameObject go = host.World.CreateObject(name);
        go.Layer = layer;
        go.Transform.SetPositionAndRotation(position, rotation);
        return go.AddComponent<T>();
    }

    /// <summary>A platform of the run, 5 wide and 6 long, its top at height 0 centred on <paramref name="z"/>.</summary>
    public void AddPlatform(float z) =>
        Add<BoxCollider>("Platform", new Vector3(0, -0.5f, z), PlatformLayer, Quaternion.Identity).Size = new Vector3(5, 1, 6);

    /// <summary>A wall-like obstacle, 1.5 wide, turned by <paramref name="rotation"/>.</summary>
    public void AddObstacle(Vector3 position, Quaternion rotation) =>
        Add<BoxCollider>("Obstacle", position, ObstacleLayer, rotation).Size = new Vector3(1.5f, 1, 0.5f);

    /// <summary>A coin: a small trigger sphere on the default layer.</summary>
    public void AddCoin(Vector3 position)
    {
        SphereCollider coin = Add<SphereCollider>("Coin", position, 0, Quaternion.Identity);
        coin.Radius = 0.3f;
        coin.IsTrigger = true;
    }

    /// <summary>The ball: a kinematic sphere of radius 0.5 on the player layer.</summary>
    public SphereCollider AddBall(Vector3 position)
    {
        SphereCollider ball = Add<SphereCollider>("Ball", position, PlayerLayer, Quaternion.Identity);
        ball.Radius = 0.5f;
        ball.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        return ball;
    }

    /// <summary>Five small obstacle boxes side by side from <paramref name="firstZ"/> on, spinning without gravity.</summary>
    public void AddSpinners(float firstZ)
    {
        for (int i = 0; i < 5; i++)
        {
            BoxCollider spinner = Add<BoxCollider>("Piece", new Vector3(i - 2, 0.2f, firstZ + i * 3), ObstacleLayer, Quaternion.Identity);
            spinner.Size = new Vector3(0.4f);
            var body = spinner.GameObject.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.AngularDrag = 0f;
            body.AngularVelocity = new Vector3(0, 3, 1);
        }
    }
}
