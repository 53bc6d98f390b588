/*
 * Steers, rolls and spins the ball every Update, then probes for track and obstacles; coin pickups
 * arrive separately through the trigger callback. The probe's first miss sets Falling, which ends
 * the forward motion and starts the CRFall coroutine, while steering and spinning carry on. Body,
 * Sparkle and Speaker are used without a null check, so they must be assigned before the ball is
 * activated, as DemoScene.Build does.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Demo;

/// <summary>
/// The demo's ball: rolls forward, steers by dragging (world x under the pointer at depth 10),
/// probes the track below with a ray, dies on obstacles found by a sphere overlap, and collects
/// coins through trigger contacts.
/// </summary>
public sealed class DemoBall : Component, ITriggerListener
{
    public float Speed = 6f;
    public LayerMask PlatformMask;
    public LayerMask ObstacleMask;
    public MeshRenderer? Body;
    public ParticleSystem? Sparkle;
    public Engine.Audio.AudioSource? Speaker;
    public Engine.Audio.AudioClip? CoinSound;

    [NonSerialized] public int Coins;
    [NonSerialized] public int FramesOverTrack;
    [NonSerialized] public int ObstacleTouches;
    [NonSerialized] public bool Falling;
    [NonSerialized] private float lastPointerX;
    [NonSerialized] private readonly List<Collider> touching = new();

    protected override void Update()
    {
        Camera camera = World.Rendering.MainCamera!;
        var input = World.Input;
        if (input.PointerDown)
        {
            // A press only records the starting point. Later frames move the ball by the pointer's
            // change, so pressing far from the ball does not make it jump.
            lastPointerX = camera.ScreenToWorldPoint(new Vector3(input.PointerPosition, 10f)).X;
        }
        else if (input.PointerHeld)
        {
            float x = camera.ScreenToWorldPoint(new Vector3(input.PointerPosition, 10f)).X;
            Transform.Translate(new Vector3(x - lastPointerX, 0, 0), Space.World);
            lastPointerX = x;
        }

        if (!Falling)
        {
            Transform.Translate(new Vector3(0, 0, Speed * Time.DeltaTime), Space.World);
        }

        Body!.Transform.Rotate(new Vector3(Speed * 40f * Time.DeltaTime, 0, 0));
        Vector3 probe = Transform.Position + Vector3.UnitY;
        // Layer 8 is DemoScene.PlatformLayer, so a change there must be made here too.
        if (World.Physics.Raycast(probe, -Vector3.UnitY, 1000f, PlatformMask, out RaycastHit hit) && hit.GameObject.Layer == 8)
        {
            FramesOverTrack++;
        }
        else if (!Falling)
        {
            // Set before the coroutine starts and not reset here, so CRFall is started once.
            Falling = true;
            StartCoroutine(CRFall());
        }

        Bounds box = Body.Bounds;
        if (World.Physics.OverlapSphere(box.Center, box.Extents.X, ObstacleMask, touching) > 0)
        {
            // Rises once per frame of overlap, not once per obstacle.
            ObstacleTouches++;
        }
    }

    void ITriggerListener.OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Pickup"))
        {
            return;
        }

        Coins++;
        other.GameObject.SetActive(false);
        Speaker!.PlayOneShot(CoinSound);
        Sparkle!.Transform.Position = other.Transform.Position;
        Sparkle.Play();
    }

    private IEnumerator CRFall()
    {
        // Sinks at 10 units a second for half a second, about 5 units, before the body is hidden.
        float t = 0.5f;
        while (t > 0f)
        {
            Transform.Translate(new Vector3(0, -10f * Time.DeltaTime, 0), Space.World);
            t -= Time.DeltaTime;
            yield return null;
        }

        Body!.Enabled = false;
    }
}
