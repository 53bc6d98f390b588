using Engine.Core;

namespace Tumbleway.Scripts.ObstacleScripts;

/// <summary>
/// Slides its object to and fro along its own right axis, turning round at two world x values.
/// </summary>
public sealed class HorizontalMovement : Component
{
    /// <summary>Travel speed in units per second.</summary>
    internal float speed = 5f;

    /// <summary>World x of the right turning point.</summary>
    internal float constraintValue;

    /// <summary>World x of the left turning point.</summary>
    internal float constraintValueNegative;

    /// <summary>The current direction (kept).</summary>
    internal bool moveRight = true;

    [NonSerialized] private TemplatePose pose;

    protected override void Awake() => pose.Remember(Transform);

    protected override void Update()
    {
        float step = speed * Time.DeltaTime;
        if (moveRight)
        {
            Transform.Position += Transform.Right * step;
            if (Transform.Position.X >= constraintValue)
            {
                moveRight = false;
            }
        }
        else
        {
            Transform.Position -= Transform.Right * step;
            if (Transform.Position.X <= constraintValueNegative)
            {
                moveRight = true;
            }
        }
    }

    protected override void OnDisable()
    {
        pose.Restore(Transform);
        moveRight = true;
    }
}
