using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Tumbleway.Scripts.ObstacleScripts;

namespace Brisklane;

/// <summary>
/// A pooled obstacle on a platform slot. Touching it kills the ball; it can swing one column
/// sideways and back, be blown apart by the laser, and returns to its pool once the ball is 10
/// units past it.
/// </summary>
public sealed class ObstacleController : Component
{
    /// <summary>How far behind the ball an obstacle leaves play.</summary>
    internal const float LeavePlayDistance = 10f;

    /// <summary>A swing covers exactly one column of the platform's slot grid.</summary>
    internal const float SwingDistance = 2f;

    // Designer values, set on the template.
    internal ObstacleSize obstacleSize;
    internal MeshRenderer meshRenderer = null!;
    internal BoxCollider boxCollider = null!;
    internal SpikeController[] spikeControllers = Array.Empty<SpikeController>();

    /// <summary>
    /// Set on the templates whose parts move by themselves: they keep to their own motion and
    /// never take a sideways swing on top, which would fight it (a ram pulled back to its start
    /// while the swing carries it away).
    /// </summary>
    internal bool movesByItself;

    // The pendulums of a copy made ahead of play, whose making draws wait for its first use.
    [NonSerialized] private Pendulum[] heldDraws = [];

    // The swing's state while it runs.
    [NonSerialized] private float t;
    [NonSerialized] private float currentX;
    [NonSerialized] private float targetX;
    [NonSerialized] private float movingTime;
    [NonSerialized] private bool swinging;
    [NonSerialized] private bool returning;
    [NonSerialized] private int lastSwingFrame;

    public ObstacleSize ObstacleSize => obstacleSize;

    public MeshRenderer MeshRenderer => meshRenderer;

    /// <summary>
    /// Called on a copy before it first wakes: its scripts make no random draws on waking and on
    /// going into the pool until <see cref="MakeHeldDraws"/>.
    /// </summary>
    internal void HoldMakingDraws()
    {
        var pendulums = new List<Pendulum>();
        GameObject.GetComponentsInChildren(pendulums, includeInactive: true);
        heldDraws = [.. pendulums];
        for (int i = 0; i < heldDraws.Length; i++)
        {
            heldDraws[i].HoldMakingDraws();
        }
    }

    /// <summary>Makes the draws held back by <see cref="HoldMakingDraws"/>, once.</summary>
    internal void MakeHeldDraws()
    {
        for (int i = 0; i < heldDraws.Length; i++)
        {
            heldDraws[i].MakeHeldDraws();
        }

        heldDraws = [];
    }

    /// <summary>Starts the sideways swing toward +x (turn 1) or −x (turn −1) at the given speed.</summary>
    public void HandleMovingAction(int turn, float movingSpeed)
    {
        if (movesByItself)
        {
            return;
        }

        t = 0f;
        currentX = (float)Math.Round(Transform.Position.X, 1, MidpointRounding.ToEven);
        targetX = turn == -1 ? currentX - SwingDistance : currentX + SwingDistance;
        // A speed of 0 gives an endless first leg that never leaves currentX.
        movingTime = SwingDistance / movingSpeed;
        returning = false;
        swinging = true;
        SwingStep();
    }

    /// <summary>Blows the obstacle apart: it vanishes, stops being solid and throws its spikes off.</summary>
    public void OnExplode()
    {
        ServicesManager? services = ServicesManager.Instance;
        if (services is not null)
        {
            services.SoundManager.PlaySound(services.SoundManager.playerExploded);
        }

        meshRenderer.Enabled = false;
        boxCollider.Enabled = false;
        EffectManager.Instance?.CreateObstacleExplodeEffect(Transform.Position, meshRenderer.Bounds.Extents.Z * 2f);
        for (int i = 0; i < spikeControllers.Length; i++)
        {
            spikeControllers[i].OnExplode();
        }
    }

    protected override void Update()
    {
        PlayerController? player = PlayerController.Instance;
        IngameManager? run = IngameManager.Instance;
        if (player is null || run is null || run.IngameState != IngameState.Playing)
        {
            return;
        }

        if (Transform.Position.Z <= player.Transform.Position.Z - LeavePlayDistance)
        {
            meshRenderer.Enabled = true;
            boxCollider.Enabled = true;
            Transform.SetParent(null);
            GameObject.SetActive(false);
        }
    }

    // The swing advances once a frame after the frame's updates, from the frame after it began.
    protected override void LateUpdate()
    {
        if (swinging && lastSwingFrame != Time.FrameCount)
        {
            SwingStep();
        }
    }

    protected override void OnDisable()
    {
        swinging = false;
        // However the obstacle leaves play (passed, or cleared by a revive after the laser blew it
        // up), it goes back to its pool whole, so its next use is visible and solid again.
        meshRenderer.Enabled = true;
        boxCollider.Enabled = true;
    }

    // One frame of the swing: out to targetX over movingTime, back to currentX, and again.
    private void SwingStep()
    {
        lastSwingFrame = Time.FrameCount;
        if (t >= movingTime)
        {
            t = 0f;
            returning = !returning;
        }

        t += Time.DeltaTime;
        SetX(returning ? targetX + (currentX - targetX) * Fraction() : currentX + (targetX - currentX) * Fraction());
    }

    private float Fraction() => Math.Clamp(t / movingTime, 0f, 1f);

    private void SetX(float x)
    {
        Vector3 position = Transform.Position;
        Transform.Position = new Vector3(x, position.Y, position.Z);
    }
}
