using System.Numerics;
using Engine.Core;

namespace Tumbleway.Scripts.ObstacleScripts;

/// <summary>
/// The motion of the two rams: a fast sweep along x toward x = 0 from one side, then a slow return
/// to where the object stood on its first frame of a use, and again, as long as that place lies
/// at or beyond <see cref="startX"/> on that side. <see cref="FromRight"/> is the side.
/// </summary>
public abstract class CentreSweep : Component
{
    /// <summary>World x at which the return ends.</summary>
    internal float startX;

    /// <summary>Speed of the sweep toward x = 0, in units per second.</summary>
    internal float moveSpeed = 10f;

    /// <summary>Speed of the return, in units per second.</summary>
    internal float returnSpeed = 2f;

    /// <summary>Sweeping (true) or returning (false) (kept).</summary>
    internal bool movingToZero;

    /// <summary>Where the object stood on its first frame (kept).</summary>
    internal Vector3 startPosition;

    [NonSerialized] private TemplatePose pose;
    [NonSerialized] private bool startTaken;

    /// <summary>Sweeps from the right (toward −x) or from the left (toward +x).</summary>
    protected abstract bool FromRight { get; }

    /// <summary>Whether a use begins with the sweep (else with the return).</summary>
    protected abstract bool BeginsWithSweep { get; }

    protected override void Awake() => pose.Remember(Transform);

    protected override void Start() => TakeStart();

    protected override void Update()
    {
        // A pooled obstacle has no second first frame: its next use takes its start on its first update.
        TakeStart();
        if (movingToZero)
        {
            Vector3 step = Vector3.UnitX * (moveSpeed * Time.DeltaTime);
            Transform.Position = FromRight ? Transform.Position - step : Transform.Position + step;
            if (FromRight ? Transform.Position.X <= 0f : Transform.Position.X >= 0f)
            {
                movingToZero = false;
            }
        }
        else
        {
            Transform.Position = SweepMath.MoveTowards(Transform.Position, startPosition, returnSpeed * Time.DeltaTime);
            if (FromRight ? Transform.Position.X >= startX : Transform.Position.X <= startX)
            {
                movingToZero = true;
            }
        }
    }

    protected override void OnDisable()
    {
        pose.Restore(Transform);
        movingToZero = BeginsWithSweep;
        startTaken = false;
    }

    private void TakeStart()
    {
        if (!startTaken)
        {
            startPosition = Transform.Position;
            startTaken = true;
        }
    }
}
