using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Rendering;

namespace Engine.Bench.Rendering;

/// <summary>
/// What a backend does each frame with the render model of a busy run (1000 renderers, a camera,
/// 20 particle effects), and the engine's share of a frame: none of it may allocate.
/// </summary>
[MemoryDiagnoser]
public class RenderModelBenchmarks
{
    private HeadlessHost host = null!;
    private Camera camera = null!;
    private Transform[] moving = null!;
    private float phase;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { Seed = 1 });
        World world = host.World;
        GameObject cameraObject = world.CreateObject("Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        camera = cameraObject.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 6, -10);
        var material = new Material("Platform");
        var movers = new List<Transform>();
        for (int i = 0; i < 1000; i++)
        {
            GameObject go = world.CreateObject("Shape" + i);
            go.Transform.Position = new Vector3(i % 10, 0, i);
            go.AddComponent<MeshFilter>().SharedMesh = i % 2 == 0 ? Mesh.Cube() : Mesh.Sphere();
            go.AddComponent<MeshRenderer>().SharedMaterial = material;
            if (i % 10 == 0)
            {
                movers.Add(go.Transform);
            }
        }

        moving = movers.ToArray();
        for (int i = 0; i < 20; i++)
        {
            GameObject go = world.CreateObject("Effect" + i, active: false);
            ParticleSystem system = go.AddComponent<ParticleSystem>();
            system.Emission.RateOverTime = 200f;
            system.StartLifetimeMultiplier = 1f;
            system.Shape.Kind = ParticleShapeKind.Sphere;
            system.GravityModifier = 1f;
            system.ColorOverLifetime.Enabled = true;
            go.SetActive(true);
        }

        host.RunFor(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>A tenth of the objects move; the backend reads every renderer's matrix, material and bounds.</summary>
    [Benchmark]
    public float WalkRenderersAfterMoves()
    {
        phase += 0.01f;
        for (int i = 0; i < moving.Length; i++)
        {
            moving[i].LocalPosition += new Vector3(0, MathF.Sin(phase) * 0.01f, 0);
        }

        float sum = 0f;
        foreach (MeshRenderer renderer in host.World.Rendering.Renderers)
        {
            Matrix4x4 matrix = renderer.LocalToWorldMatrix;
            Color color = renderer.SharedMaterial!.Color;
            Bounds bounds = renderer.Bounds;
            sum += matrix.M41 + color.R + bounds.Extents.Z;
        }

        return sum;
    }

    /// <summary>1000 pointer conversions and projections, as steering and scripts use them.</summary>
    [Benchmark]
    public float CameraConversions()
    {
        float sum = 0f;
        for (int i = 0; i < 1000; i++)
        {
            Vector3 world = camera.ScreenToWorldPoint(new Vector3(i % 540, i % 960, 10f));
            sum += camera.WorldToViewportPoint(world).X;
        }

        return sum;
    }

    /// <summary>One simulation step of 20 effects with about 200 live particles each.</summary>
    [Benchmark]
    public int SimulateParticles()
    {
        host.World.Particles.Simulate(1 / 60f);
        int live = 0;
        foreach (ParticleSystem system in host.World.Particles.Systems)
        {
            live += system.GetParticles().Length;
        }

        return live;
    }
}
