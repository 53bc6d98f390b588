using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Sequences;

namespace Tumbleway.Scripts.ObstacleScripts;

/// <summary>
/// Rises and lowers its object by its own height, turning round after a short wait; a random wall
/// may hold at the top for a while before it lowers.
/// </summary>
public sealed class WallMovable : Component
{
    private const float TurnWait = 0.25f;
    private const float FirstHold = 1.5f;
    private const float FurtherHold = 1.25f;

    /// <summary>Rising (true) or lowering (false).</summary>
    internal bool isDown = true;

    /// <summary>May hold at the top.</summary>
    internal bool isRandom = true;

    /// <summary>Rise and fall speed in units per second.</summary>
    internal float speed = 2f;

    /// <summary>Travel height: the object's own y scale (kept).</summary>
    internal float height;

    /// <summary>Lowest y (kept).</summary>
    internal float posYDown;

    /// <summary>A turn-around delay is running (kept).</summary>
    internal bool isWaiting;

    /// <summary>Lowering is allowed (kept).</summary>
    internal bool canChange = true;

    [NonSerialized] private TemplatePose pose;
    [NonSerialized] private bool designedIsDown;

    protected override void Awake()
    {
        pose.Remember(Transform);
        designedIsDown = isDown;
    }

    // Measured each time the wall comes into play, since a pooled wall is placed before it is switched on.
    protected override void OnEnable()
    {
        height = Transform.LocalScale.Y;
        float y = Transform.Position.Y;
        posYDown = isDown ? y : y - height;
    }

    protected override void Update()
    {
        float y = Transform.Position.Y;
        if (isDown)
        {
            if (y < posYDown + height)
            {
                Transform.Position += Vector3.UnitY * (speed * Time.DeltaTime);
            }
            else if (!isWaiting)
            {
                StartCoroutine(WaitToChange(TurnWait));
            }
        }
        else if (canChange)
        {
            if (y > posYDown)
            {
                Transform.Position -= Vector3.UnitY * (speed * Time.DeltaTime);
            }
            else if (!isWaiting)
            {
                StartCoroutine(WaitToChange(TurnWait));
            }
        }
    }

    // Its waits end with the wall; the next use starts as the designer set it.
    protected override void OnDisable()
    {
        pose.Restore(Transform);
        isDown = designedIsDown;
        isWaiting = false;
        canChange = true;
    }

    private IEnumerator WaitToChange(float time)
    {
        isWaiting = true;
        yield return new WaitForSeconds(time);
        isWaiting = false;
        bool reachedTop = isDown;
        isDown = !isDown;
        if (reachedTop && isRandom && World.Random.Range(0, 2) == 1)
        {
            StartCoroutine(Retry(FirstHold));
        }
    }

    private IEnumerator Retry(float time)
    {
        canChange = false;
        yield return new WaitForSeconds(time);
        if (World.Random.Range(0, 2) == 1)
        {
            StartCoroutine(Retry(FurtherHold));
        }
        else
        {
            canChange = true;
        }
    }
}
