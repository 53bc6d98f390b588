using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Bench.Frame;

/// <summary>
/// Cost of one engine frame with a few hundred active components, colliders and renderers in
/// steady play, with a probing ball and a kinematic body whose contacts are tracked. Allocated
/// bytes per frame must read 0.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost host = null!;
    private World world = null!;

    [Params(300)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        world = host.World;
        GameObject parent = world.CreateObject("Track");
        var material = new Material("Stone");
        GameObject ball = world.CreateObject("Ball");
        ball.AddComponent<Prober>();
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>().IsKinematic = true;
        GameObject cameraObject = world.CreateObject("Camera");
        cameraObject.AddComponent<Camera>();
        for (int i = 0; i < Objects; i++)
        {
            GameObject go = world.CreateObject("Piece " + i, i % 3 == 0 ? parent.Transform : null);
            go.Transform.Position = new Vector3(i % 10, 0, i);
            go.AddComponent<BenchSpinner>();
            go.AddComponent<MeshFilter>().SharedMesh = Mesh.Cube();
            go.AddComponent<MeshRenderer>().SharedMaterial = material;
            go.AddComponent<BoxCollider>().IsTrigger = i % 5 == 0;
            if (i % 4 == 0)
            {
                go.AddComponent<Ticker>();
            }
        }

        // Reach steady state: first-frame calls done, lists settled, sequences running.
        for (int i = 0; i < 120; i++)
        {
            host.Frame.Run(1f / 60f, draw: null);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Frame.Run(1f / 60f, draw: null);
}
