using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;

namespace Brisklane;

/// <summary>
/// A player that steers the ball with the arrow keys and a fine drag of the pointer, the same
/// input a person uses. Each frame it looks ahead with physics queries (the platform colliders
/// under the track ahead, the obstacle colliders on it, and how far each obstacle moved since the
/// last frame), tries a fan of sideways targets, and heads for the one that stays on solid ground
/// and clear of obstacles the longest, preferring the smallest move and the middle of the track.
/// It never calls the run manager or moves the ball itself.
/// On the revive view it declines (Escape); on the end-of-run view it presses the main button
/// (Enter) until the coins are claimed and the next run starts.
/// </summary>
public sealed partial class AutoplayBot : Component
{
    // How far ahead in time the plan looks, and how finely.
    private const float LookAheadSeconds = 2.2f;
    private const float TimeStep = 1f / 30f;
    private const float NearSeconds = 0.4f;

    // Sideways targets tried: the track is 7 wide, the ball must keep its centre on the deck.
    private const float MaxTargetX = 3f;
    private const float TargetStep = 0.25f;

    // Clearance kept around the ball, growing with how far ahead a moving obstacle is predicted.
    private const float BallRadius = 0.4f;
    private const float Margin = 0.08f;
    private const float MarginGrowthPerSecond = 0.04f;
    private const float GroundMargin = 0.12f;

    // The ball's sideways speed under the keys, until the ball's own value is read.
    private const float DefaultKeySpeed = 12f;

    // The finger stays on the screen: it is lifted and put down again near the middle when the
    // drag reaches this far from an edge (a lift costs the two frames a person loses too).
    private const float EdgeMarginPixels = 12f;

    // The drag is read as world x at this depth, as the ball reads it; both values of one step
    // must lie on the same side of x = 0, where the ball's magnitude rule is linear.
    private const float PointerDepth = 10f;
    private const float SideOfZeroMargin = 0.05f;

    // A pick-up is taken when the ball passes this close to it sideways; taking one is worth this
    // much sideways travel among targets that are equally safe.
    private const float PickupReach = 0.6f;
    private const float PickupWorth = 0.8f;

    // A part timed on its way to and fro is given this much time either side of the moment the
    // ball meets it, more the further ahead that moment is.
    private const float TimingWindow = 0.08f;
    private const float TimingWindowPerSecond = 0.12f;

    // How far along its way a part that is not timed is taken to reach beyond what was seen of it.
    private const float MaxHeadingReach = 1f;

    // How far beyond its reach along the track a part that is not timed is first looked at:
    // well above the rounding of positions some hundreds of units down the track.
    private const float WanderingSlack = 0.05f;

    // Lanes are 2 apart; a swinging obstacle moves between two neighbouring lanes.
    private const float LaneSpacing = 2f;

    // A decision on a view waits this long after the view appears, like a person reading it.
    private const float ViewPressDelay = 1.2f;
    private const float ViewPressInterval = 0.8f;

    private float keySpeed = DefaultKeySpeed;
    private PlayerController? steeredBall;

    private readonly List<Collider> found = new(64);
    private readonly List<Bounds> ground = new(32);
    private readonly List<SeenObstacle> obstacles = new(64);
    private Dictionary<Collider, (float RootX, PartMotion Motion)> lastSeen = new(64);
    private Dictionary<Collider, (float RootX, PartMotion Motion)> seen = new(64);

    private static readonly int CandidateCount = (int)MathF.Round(2f * MaxTargetX / TargetStep) + 1;

    private readonly float[] survival = new float[CandidateCount];
    private readonly float[] gain = new float[CandidateCount];
    private readonly List<Vector3> pickups = new(64);
    private readonly bool[] alive = new bool[CandidateCount];
    private readonly float[] groundLow = new float[32];
    private readonly float[] groundHigh = new float[32];
    private readonly float[] blockedLow = new float[64];
    private readonly float[] blockedHigh = new float[64];
    private int groundCount;

    // Per frame, for each stretch of ground and each obstacle seen: where along the track it matters.
    private float[] groundFrom = new float[32];
    private float[] groundTo = new float[32];
    private float[] groundLeft = new float[32];
    private float[] groundRight = new float[32];
    private float[] obstacleFrom = new float[64];
    private float[] obstacleTo = new float[64];
    private GatherKind[] obstacleKind = new GatherKind[64];

    // The sweep along the track (see BeginSweep): obstacles in the order it reaches them, and those near now.
    private float[] sweepFrom = new float[64];
    private float[] sweepTo = new float[64];
    private float[] sweepKeys = new float[64];
    private int[] sweepOrder = new int[64];
    private int[] nearby = new int[64];
    private int nearbyCount;
    private int nextInSweep;
    private bool sweeping;
    private int blockedCount;
    private float ballRadius = BallRadius;
    private float margin = Margin;

    private float targetX;
    private float viewTimer;
    private bool fingerDown;
    private float fingerPixel;
    private IngameState lastState = IngameState.Prepare;

    /// <summary>
    /// Whether the look-ahead sweeps along the track, looking at each obstacle only while it is
    /// near (true), or looks at every obstacle at every moment: the plans are the same (tests compare them).
    /// </summary>
    internal bool SweepsAlongTrack { get; set; } = true;

    /// <summary>The sideways target chosen in the latest frame (for tests).</summary>
    internal float TargetX => targetX;

    /// <summary>How long the ball would live heading for <paramref name="x"/>, as judged in the latest frame (for tests).</summary>
    internal float SurvivalFor(float x)
    {
        int index = Math.Clamp((int)MathF.Round((x + MaxTargetX) / TargetStep), 0, CandidateCount - 1);
        return survival[index];
    }

    protected override void Start()
    {
        if (PlayerController.Instance is PlayerController player)
        {
            keySpeed = player.keySteeringSpeed;
            steeredBall = player;
            targetX = player.Transform.Position.X;
        }
    }

    protected override void OnDisable() => ReleaseFinger();

    protected override void Update()
    {
        PlayerController? player = PlayerController.Instance;
        IngameManager? ingame = IngameManager.Instance;
        if (player is null || ingame is null)
        {
            return;
        }

        IngameState state = ingame.IngameState;
        if (state != lastState)
        {
            lastState = state;
            viewTimer = 0f;
        }

        switch (state)
        {
            case IngameState.Playing when player.PlayerState == PlayerState.Living:
                Steer(player);
                break;
            case IngameState.Revive:
                ReleaseFinger();
                PressAfterDelay(Key.Escape);
                break;
            case IngameState.GameOver:
            case IngameState.CompletedLevel:
                ReleaseFinger();
                PressAfterDelay(Key.Enter);
                break;
            default:
                ReleaseFinger();
                break;
        }
    }

    private void PressAfterDelay(Key key)
    {
        viewTimer += Time.DeltaTime;
        if (viewTimer >= ViewPressDelay)
        {
            Fingers.TapKey(key);
            viewTimer = ViewPressDelay - ViewPressInterval;
        }
    }

    private void Steer(PlayerController player)
    {
        Vector3 ball = player.Transform.Position;
        float speed = player.MovingSpeed;
        ballRadius = player.meshRender.Bounds.Extents.X;
        Look(ball, speed, player);

        margin = Margin;
        EvaluateCandidates(ball, speed);
        if (LongestSurvival() < NearSeconds)
        {
            // Every way looks deadly with the comfort margin: judge again by the true touch,
            // which may still leave a way through.
            margin = 0f;
            EvaluateCandidates(ball, speed);
        }

        EvaluatePickups(ball, speed);
        float bestTime = -1f;
        float bestCost = float.MaxValue;
        float best = ball.X;
        for (int i = 0; i < CandidateCount; i++)
        {
            float candidate = CandidateX(i);
            float survived = survival[i];
            // Among equally safe targets the one that takes the most pick-ups on the way wins,
            // then the smallest move, then the one nearer the middle (where the bridges over gaps
            // are, and from where every lane is near); keeping the previous target breaks the rest.
            float cost = MathF.Abs(candidate - ball.X) + 0.5f * MathF.Abs(candidate) + 0.3f * MathF.Abs(candidate - targetX) - PickupWorth * gain[i];
            if (survived > bestTime + 0.001f || (MathF.Abs(survived - bestTime) <= 0.001f && cost < bestCost))
            {
                bestTime = survived;
                bestCost = cost;
                best = candidate;
            }
        }

        targetX = best;

        // Long moves go by the arrow keys at their steady speed; the last bit, finer than a key
        // step, by a small drag. The finger stays down where it is, so it is ready.
        float keyStep = keySpeed * Time.DeltaTime;
        float remaining = targetX - ball.X;
        int keys = remaining >= keyStep ? 1 : remaining <= -keyStep ? -1 : 0;
        Fingers.SetKey(BrisklaneControls.FirstKey(World, BrisklaneControls.SteerRight), keys > 0);
        Fingers.SetKey(BrisklaneControls.FirstKey(World, BrisklaneControls.SteerLeft), keys < 0);
        Drag(keys == 0 ? remaining : 0f);
    }

    private static float CandidateX(int index) => -MaxTargetX + index * TargetStep;

    // How far the keys carry the ball sideways in t seconds from rest: a held key starts slower
    // than its full speed, so plans count on no more than that.
    private float KeyReach(float t) => steeredBall is PlayerController ball ? ball.KeySteeringReach(t) : keySpeed * t;

    // The same towards one side, going on from the speed a key held that way has already reached.
    private float KeyReach(int direction, float t) => steeredBall is PlayerController ball ? ball.KeySteeringReachFrom(direction, t) : keySpeed * t;
}
