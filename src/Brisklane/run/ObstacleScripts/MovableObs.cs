using System.Numerics;
using Engine.Core;

namespace Tumbleway.Scripts.ObstacleScripts;

/// <summary>
/// Travels <see cref="distance"/> units along world x (or z) from where it came into play and
/// back, starting <see cref="offset"/> units along the way.
/// </summary>
public sealed class MovableObs : Component
{
    /// <summary>Length of the travel in units.</summary>
    internal float distance = 5f;

    /// <summary>Travel along world x (true) or world z (false).</summary>
    internal bool horizontal = true;

    /// <summary>Travel speed in units per second.</summary>
    internal float speed = 3f;

    /// <summary>Head start along the travel axis, in units.</summary>
    internal float offset;

    /// <summary>Moving toward the far end (kept).</summary>
    internal bool isForward = true;

    /// <summary>Where the object stood when it came into play, before the head start (kept).</summary>
    internal Vector3 startPos;

    [NonSerialized] private TemplatePose pose;

    protected override void Awake() => pose.Remember(Transform);

    // A pooled obstacle is placed before it is switched on, so its travel is measured from where
    // it stands each time it comes into play, not from where the pool first made it.
    protected override void OnEnable()
    {
        startPos = Transform.Position;
        Transform.Position += Axis * offset;
    }

    protected override void Update()
    {
        float p = horizontal ? Transform.Position.X : Transform.Position.Z;
        float s = horizontal ? startPos.X : startPos.Z;
        if (isForward)
        {
            if (p < s + distance)
            {
                Transform.Position += Axis * (speed * Time.DeltaTime);
            }
            else
            {
                isForward = false;
            }
        }
        else if (p > s)
        {
            Transform.Position -= Axis * (speed * Time.DeltaTime);
        }
        else
        {
            isForward = true;
        }
    }

    protected override void OnDisable()
    {
        pose.Restore(Transform);
        isForward = true;
    }

    private Vector3 Axis => horizontal ? Vector3.UnitX : Vector3.UnitZ;
}
