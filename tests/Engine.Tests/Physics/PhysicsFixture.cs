/*
 * Wraps a headless host so that a physics test can place a collider in one call and advance time
 * by whole fixed steps. Both collider helpers go through one placement routine, then set the
 * shape's own size. The fixture owns the host, and disposing it ends the world, so tests hold it
 * in a using.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A headless world with helpers that place colliders in one line each.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture() => Host = new HeadlessHost();

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PhysicsWorld Physics => Host.World.Physics;

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, Quaternion? rotation = null, Vector3? scale = null)
    {
        GameObject go = Place(name, position, layer, rotation, scale);
        var box = go.AddComponent<BoxCollider>();
        // Size is in local units and the transform's scale multiplies it: size 1 with scale 3
        // spans 3 in the world.
        box.Size = size;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, Vector3? scale = null)
    {
        GameObject go = Place(name, position, layer, null, scale);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>Runs exactly one fixed step (the frame lasts one fixed step).</summary>
    public void Step() => Host.Step(World.Time.FixedDeltaTime);

    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Step();
        }
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Objects are created without a parent, so local scale is also world scale. A null rotation or
    /// scale means identity or one.
    /// </summary>
    private GameObject Place(string name, Vector3 position, int layer, Quaternion? rotation, Vector3? scale)
    {
        GameObject go = World.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = scale ?? Vector3.One;
        return go;
    }
}
