using System.Numerics;
using Engine.Core;

namespace Tumbleway.Scripts.ObstacleScripts;

/// <summary>
/// The mirror of <see cref="ObstacleMovement"/>: sweeps fast toward x = 0 from the left and creeps
/// back to its first-frame place, as long as that lies at or left of <see cref="startX"/>.
/// </summary>
public sealed class ObstacleMovementLeftToRight : Component
{
    /// <summary>World x at which the return ends.</summary>
    internal float startX = -5f;

    /// <summary>Speed of the sweep toward x = 0, in units per second.</summary>
    internal float moveSpeed = 10f;

    /// <summary>Speed of the return, in units per second.</summary>
    internal float returnSpeed = 2f;

    /// <summary>Sweeping (true) or returning (false) (kept); it begins with the return.</summary>
    internal bool movingToZero;

    /// <summary>Where the object stood on its first frame (kept).</summary>
    internal Vector3 startPosition;

    [NonSerialized] private TemplatePose pose;
    [NonSerialized] private bool startTaken;

    protected override void Awake() => pose.Remember(Transform);

    protected override void Start() => TakeStart();

    protected override void Update()
    {
        TakeStart();
        if (movingToZero)
        {
            Transform.Position += Vector3.UnitX * (moveSpeed * Time.DeltaTime);
            if (Transform.Position.X >= 0f)
            {
                movingToZero = false;
            }
        }
        else
        {
            Transform.Position = SweepMath.MoveTowards(Transform.Position, startPosition, returnSpeed * Time.DeltaTime);
            if (Transform.Position.X <= startX)
            {
                movingToZero = true;
            }
        }
    }

    protected override void OnDisable()
    {
        pose.Restore(Transform);
        movingToZero = false;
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
