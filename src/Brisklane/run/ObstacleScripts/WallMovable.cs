using System.Numerics;
using Engine.Core;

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
    [NonSerialized] private double changeAt = double.NaN;
    [NonSerialized] private double retryAt = double.NaN;
    [NonSerialized] private double lastFrameTime;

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
        lastFrameTime = Time.Time;
    }

    protected override void Update()
    {
        RunDueWaits();
        lastFrameTime = Time.Time;
        float y = Transform.Position.Y;
        if (isDown)
        {
            if (y < posYDown + height)
            {
                Transform.Position += Vector3.UnitY * (speed * Time.DeltaTime);
            }
            else if (!isWaiting)
            {
                WaitToChange(TurnWait);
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
                WaitToChange(TurnWait);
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
        changeAt = double.NaN;
        retryAt = double.NaN;
    }

    // The two waits run as timers the wall keeps, resumed where a timed sequence would be: after
    // the frame in which they fall due (so, at the start of the wall's next update). Starting a
    // timed sequence allocates, and a wall turns round every second or so: this way a turning wall
    // costs nothing in steady play.
    private void RunDueWaits()
    {
        double now = lastFrameTime;
        if (!double.IsNaN(changeAt) && changeAt <= now)
        {
            changeAt = double.NaN;
            isWaiting = false;
            bool reachedTop = isDown;
            isDown = !isDown;
            if (reachedTop && isRandom && World.Random.Range(0, 2) == 1)
            {
                Retry(FirstHold, now);
            }
        }
        else if (!double.IsNaN(retryAt) && retryAt <= now)
        {
            retryAt = double.NaN;
            if (World.Random.Range(0, 2) == 1)
            {
                Retry(FurtherHold, now);
            }
            else
            {
                canChange = true;
            }
        }
    }

    // Sets isWaiting, and after time seconds clears it and turns the wall round; a wall that has
    // just reached the top may then hold there (Retry).
    private void WaitToChange(float time)
    {
        isWaiting = true;
        changeAt = Time.Time + time;
    }

    // Holds the wall at the top for time seconds, then, on even odds, for a further while again.
    private void Retry(float time, double from)
    {
        canChange = false;
        retryAt = from + time;
    }
}
