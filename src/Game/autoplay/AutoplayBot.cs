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
public sealed class AutoplayBot : Component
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
    private const float Margin = 0.05f;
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

    // Lanes are 2 apart; a swinging obstacle moves between two neighbouring lanes.
    private const float LaneSpacing = 2f;

    // A decision on a view waits this long after the view appears, like a person reading it.
    private const float ViewPressDelay = 1.2f;
    private const float ViewPressInterval = 0.8f;

    private float keySpeed = DefaultKeySpeed;

    private readonly List<Collider> found = new(64);
    private readonly List<Bounds> ground = new(32);
    private readonly List<Obstacle> obstacles = new(64);
    private readonly Dictionary<Collider, float> lastX = new(64);
    private readonly Dictionary<Collider, float> seenX = new(64);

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
    private int blockedCount;
    private float ballRadius = BallRadius;
    private float margin = Margin;

    private float targetX;
    private float viewTimer;
    private bool fingerDown;
    private float fingerWorldX;
    private IngameState lastState = IngameState.Prepare;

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
            World.Input.TapKey(key);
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
        // step, by a small drag. The finger stays down, following the camera, so it is ready.
        float keyStep = keySpeed * Time.DeltaTime;
        float remaining = targetX - ball.X;
        int keys = remaining >= keyStep ? 1 : remaining <= -keyStep ? -1 : 0;
        World.Input.SetKey(Key.Right, keys > 0);
        World.Input.SetKey(Key.Left, keys < 0);
        Drag(keys == 0 ? remaining : 0f);
    }

    // Moves the finger so the ball, reading the drag this frame, moves sideways by exactly
    // <paramref name="shift"/>: it moves by (change of the finger's world x) x gain x frame time.
    private void Drag(float shift)
    {
        Engine.Rendering.Camera? camera = World.Rendering.MainCamera;
        PlayerController? player = PlayerController.Instance;
        var input = World.Input;
        if (camera is null || player is null)
        {
            return;
        }

        float width = World.Screen.Width;
        float y = World.Screen.Height * 0.3f;
        float left = camera.ScreenToWorldPoint(new Vector3(0f, y, PointerDepth)).X;
        float right = camera.ScreenToWorldPoint(new Vector3(width, y, PointerDepth)).X;
        float perPixel = (right - left) / width;

        if (!fingerDown)
        {
            // Down in the middle of the wider side of x = 0, with room to drag either way.
            float edge = EdgeMarginPixels * perPixel;
            float low = left + edge;
            float high = right - edge;
            float positiveLow = MathF.Max(low, SideOfZeroMargin * 2f);
            float negativeHigh = MathF.Min(high, -SideOfZeroMargin * 2f);
            float positiveRoom = high - positiveLow;
            float negativeRoom = negativeHigh - low;
            float start = positiveRoom >= negativeRoom ? (positiveLow + high) / 2f : (low + negativeHigh) / 2f;

            input.PressPointer(new Vector2((start - left) / perPixel, y));
            fingerDown = true;
            fingerWorldX = camera.ScreenToWorldPoint(new Vector3(input.PointerPosition.X, y, PointerDepth)).X;
            return;
        }

        float gain = player.thresholdSpeed * MathF.Max(Time.DeltaTime, 1e-5f);
        float next = fingerWorldX + shift / gain;
        float pixel = (next - left) / perPixel;
        bool sameSide = fingerWorldX > 0f ? next > SideOfZeroMargin : next < -SideOfZeroMargin;
        if (!sameSide || pixel < EdgeMarginPixels || pixel > width - EdgeMarginPixels)
        {
            // Lifted at once: a finger left still would drag the ball as the camera moves on.
            // The keys held this frame stay held.
            LiftFinger();
            return;
        }

        input.MovePointer(new Vector2(pixel, y));
        fingerWorldX = next;
    }

    // Reads the track ahead: platform colliders as ground, obstacle colliders with their sideways speed.
    private void Look(Vector3 ball, float speed, PlayerController player)
    {
        float reach = speed * LookAheadSeconds + 3f;
        var centre = new Vector3(0f, 0f, ball.Z + reach / 2f);
        var half = new Vector3(MaxTargetX + 3f, 3f, reach / 2f + 2f);
        PhysicsWorld physics = World.Physics;
        float dt = MathF.Max(Time.DeltaTime, 1e-4f);

        ground.Clear();
        physics.OverlapBox(centre, half, Quaternion.Identity, player.platformLayerMask, found);
        for (int i = 0; i < found.Count; i++)
        {
            ground.Add(found[i].Bounds);
        }

        obstacles.Clear();
        seenX.Clear();
        physics.OverlapBox(centre, half, Quaternion.Identity, player.obstacleLayerMask, found);
        for (int i = 0; i < found.Count; i++)
        {
            Collider collider = found[i];
            Bounds bounds = collider.Bounds;
            float rootX = collider.Transform.Root.Position.X;
            float velocity = lastX.TryGetValue(collider, out float previous) ? (rootX - previous) / dt : 0f;
            seenX[collider] = rootX;
            obstacles.Add(new Obstacle(bounds, rootX, velocity));
        }

        pickups.Clear();
        physics.OverlapBox(centre, half, Quaternion.Identity, GameLayers.PickupMask, found);
        for (int i = 0; i < found.Count; i++)
        {
            pickups.Add(found[i].Transform.Position);
        }

        // Keep only what was seen this frame, so the memory never grows over a long session.
        lastX.Clear();
        foreach (KeyValuePair<Collider, float> pair in seenX)
        {
            lastX[pair.Key] = pair.Value;
        }
    }

    // For every sideways target at once: how long the ball lives heading for it, until it would
    // leave solid ground or touch an obstacle. Time runs in the outer loop, so each moment's
    // ground and obstacles are gathered once for all targets.
    private void EvaluateCandidates(Vector3 ball, float speed)
    {
        float frame = MathF.Max(Time.DeltaTime, 1e-3f);
        int living = CandidateCount;
        for (int i = 0; i < CandidateCount; i++)
        {
            survival[i] = LookAheadSeconds;
            alive[i] = true;
        }

        float previous = 0f;

        // Frame by frame while the ball is close to what it will meet first, coarser further on.
        for (float t = frame; t <= LookAheadSeconds + 0.0001f && living > 0; previous = t, t += t < NearSeconds ? frame : TimeStep)
        {
            // The ball tests for obstacles in its own update, before the frame's swings move
            // them: where it stands at t it meets the obstacles as they were a frame earlier.
            float z = ball.Z + speed * t;
            GatherAt(z, t - frame);
            float move = keySpeed * t;
            for (int i = 0; i < CandidateCount; i++)
            {
                if (!alive[i])
                {
                    continue;
                }

                float x = ball.X + Math.Clamp(CandidateX(i) - ball.X, -move, move);
                if (!Safe(x))
                {
                    alive[i] = false;
                    survival[i] = previous;
                    living--;
                }
            }
        }
    }

    // For every target: the pick-ups the ball would pass over on its way there while still alive.
    private void EvaluatePickups(Vector3 ball, float speed)
    {
        for (int i = 0; i < CandidateCount; i++)
        {
            gain[i] = 0f;
        }

        if (speed <= 0f)
        {
            return;
        }

        for (int p = 0; p < pickups.Count; p++)
        {
            Vector3 pickup = pickups[p];
            float t = (pickup.Z - ball.Z) / speed;
            if (t <= 0f || t > LookAheadSeconds)
            {
                continue;
            }

            float move = keySpeed * t;
            for (int i = 0; i < CandidateCount; i++)
            {
                float x = ball.X + Math.Clamp(CandidateX(i) - ball.X, -move, move);
                if (survival[i] >= t && MathF.Abs(x - pickup.X) < PickupReach)
                {
                    gain[i] += 1f;
                }
            }
        }
    }

    // The stretches of ground and the blocked stretches across the track at distance z, time t ahead.
    private void GatherAt(float z, float t)
    {
        groundCount = 0;
        for (int i = 0; i < ground.Count; i++)
        {
            Bounds b = ground[i];
            if (z >= b.Min.Z - 0.3f && z <= b.Max.Z + 0.3f && groundCount < groundLow.Length)
            {
                groundLow[groundCount] = b.Min.X + GroundMargin;
                groundHigh[groundCount] = b.Max.X - GroundMargin;
                groundCount++;
            }
        }

        blockedCount = 0;
        for (int i = 0; i < obstacles.Count; i++)
        {
            Obstacle o = obstacles[i];
            Bounds b = o.Bounds;
            if (b.Max.Y < 0f || b.Min.Y > 2f * ballRadius || blockedCount >= blockedLow.Length)
            {
                continue;
            }

            bool moving = MathF.Abs(o.Velocity) > 0.05f;
            float clearance = ballRadius + margin + (moving ? MarginGrowthPerSecond * t : 0f);
            if (z < b.Min.Z - clearance || z > b.Max.Z + clearance)
            {
                continue;
            }

            float centreX = moving ? b.Center.X + PredictSwing(o.RootX, o.Velocity, t) - o.RootX : b.Center.X;
            blockedLow[blockedCount] = centreX - b.Extents.X - clearance;
            blockedHigh[blockedCount] = centreX + b.Extents.X + clearance;
            blockedCount++;
        }
    }

    private bool Safe(float x)
    {
        bool onGround = false;
        for (int i = 0; i < groundCount; i++)
        {
            if (x >= groundLow[i] && x <= groundHigh[i])
            {
                onGround = true;
                break;
            }
        }

        if (!onGround)
        {
            return false;
        }

        for (int i = 0; i < blockedCount; i++)
        {
            if (x > blockedLow[i] && x < blockedHigh[i])
            {
                return false;
            }
        }

        return true;
    }

    private float LongestSurvival()
    {
        float longest = 0f;
        for (int i = 0; i < CandidateCount; i++)
        {
            longest = MathF.Max(longest, survival[i]);
        }

        return longest;
    }

    private static float CandidateX(int index) => -MaxTargetX + index * TargetStep;

    // A swinging obstacle goes back and forth between two neighbouring lanes at a steady speed.
    private static float PredictSwing(float x, float velocity, float t)
    {
        float low;
        if (velocity > 0f)
        {
            low = LaneSpacing * MathF.Floor(x / LaneSpacing + 0.001f);
        }
        else
        {
            low = LaneSpacing * MathF.Ceiling(x / LaneSpacing - 0.001f) - LaneSpacing;
        }

        float travelled = x - low + velocity * t;
        float period = 2f * LaneSpacing;
        float phase = travelled % period;
        if (phase < 0f)
        {
            phase += period;
        }

        return low + (phase <= LaneSpacing ? phase : period - phase);
    }

    // Lets go of everything: the keys and the finger.
    private void ReleaseFinger()
    {
        World.Input.SetKey(Key.Right, false);
        World.Input.SetKey(Key.Left, false);
        LiftFinger();
    }

    private void LiftFinger()
    {
        if (fingerDown)
        {
            World.Input.ReleasePointer();
            fingerDown = false;
        }
    }

    private readonly record struct Obstacle(Bounds Bounds, float RootX, float Velocity);
}
