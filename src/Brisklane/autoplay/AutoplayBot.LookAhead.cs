using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Mathematics;
using Engine.Physics;
using Tumbleway.Scripts.ObstacleScripts;

namespace Brisklane;

// The bot's eyes: what lies on the track ahead, and how long each sideways target keeps the ball alive.
public sealed partial class AutoplayBot
{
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
        seen.Clear();
        physics.OverlapBox(centre, half, Quaternion.Identity, player.obstacleLayerMask, found);
        for (int i = 0; i < found.Count; i++)
        {
            Collider collider = found[i];
            Bounds bounds = collider.Bounds;
            Vector3 root = collider.Transform.Root.Position;
            Vector3 relative = bounds.Center - root;
            bool known = lastSeen.TryGetValue(collider, out (float RootX, PartMotion Motion) previous);
            float velocity = known ? (root.X - previous.RootX) / dt : 0f;
            PartMotion motion = known ? previous.Motion.Seen(relative, bounds.Size, dt) : PartMotion.FirstSight(relative, bounds.Size);
            motion = WithShuttleTurns(collider, motion, bounds.Center.X, root.X);
            seen[collider] = (root.X, motion);
            obstacles.Add(new SeenObstacle(bounds, root.X, velocity, motion));
        }

        PrepareGathering();

        pickups.Clear();
        physics.OverlapBox(centre, half, Quaternion.Identity, GameLayers.PickupMask, found);
        for (int i = 0; i < found.Count; i++)
        {
            pickups.Add(found[i].Transform.Position);
        }

        // Keep only what was seen this frame, so the memory never grows over a long session:
        // this frame's sightings become the last ones, and the old table is cleared at the next look.
        (lastSeen, seen) = (seen, lastSeen);
    }

    // A shuttle's arrows tell a player where it runs to: laid in another lane it first crosses the
    // track to its own and turns round only there, at the two places its motion names. Read from
    // what is seen alone, a turn not seen yet could come at any moment, which walls off every
    // lane it might reach (a shuttle crossing the first platform seemed to leave no way past it).
    private static PartMotion WithShuttleTurns(Collider collider, PartMotion motion, float partX, float rootX)
    {
        if (collider.GameObject.GetComponentInParent<HorizontalMovement>() is not HorizontalMovement shuttle)
        {
            return motion;
        }

        // The part's centre relative to the root when the shuttle's own position turns it round.
        float offset = partX - shuttle.Transform.Position.X - rootX;
        return motion with { LowTurn = shuttle.constraintValueNegative + offset, HighTurn = shuttle.constraintValue + offset };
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
        BeginSweep(speed);

        // Frame by frame while the ball is close to what it will meet first, coarser further on.
        for (float t = frame; t <= LookAheadSeconds + 0.0001f && living > 0; previous = t, t += t < NearSeconds ? frame : TimeStep)
        {
            // The ball tests for obstacles in its own update, before the frame's swings move
            // them: where it stands at t it meets the obstacles as they were a frame earlier.
            float z = ball.Z + speed * t;
            GatherAt(z, t - frame);
            // The ball keeps the sideways speed a key already held has given it.
            float moveLeft = KeyReach(-1, t);
            float moveRight = KeyReach(1, t);
            float furthestLeft = -moveLeft;
            // Every target beyond the keys' reach on one side takes the ball to the same place:
            // that place is judged once for all of them.
            int safeAtLeftReach = Unjudged;
            int safeAtRightReach = Unjudged;
            for (int i = 0; i < CandidateCount; i++)
            {
                if (!alive[i])
                {
                    continue;
                }

                float move = CandidateX(i) - ball.X;
                bool safe;
                if (move < furthestLeft)
                {
                    safe = JudgedOnce(ref safeAtLeftReach, ball.X + furthestLeft);
                }
                else if (move > moveRight)
                {
                    safe = JudgedOnce(ref safeAtRightReach, ball.X + moveRight);
                }
                else
                {
                    safe = Safe(ball.X + move);
                }

                if (!safe)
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

            float move = KeyReach(t);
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

    // What of the ground and the obstacles seen this frame does not change with the moment
    // looked at, worked out once per frame for the many moments the plan looks at: where along
    // the track each one can matter at all, so most are passed over with two comparisons.
    private void PrepareGathering()
    {
        EnsureGatherRoom(ref groundFrom, ground.Count);
        EnsureGatherRoom(ref groundTo, ground.Count);
        EnsureGatherRoom(ref groundLeft, ground.Count);
        EnsureGatherRoom(ref groundRight, ground.Count);
        for (int i = 0; i < ground.Count; i++)
        {
            Bounds b = ground[i];
            groundFrom[i] = b.Min.Z - 0.3f;
            groundTo[i] = b.Max.Z + 0.3f;
            groundLeft[i] = b.Min.X + GroundMargin;
            groundRight[i] = b.Max.X - GroundMargin;
        }

        int count = obstacles.Count;
        EnsureGatherRoom(ref obstacleFrom, count);
        EnsureGatherRoom(ref obstacleTo, count);
        if (obstacleKind.Length < count)
        {
            obstacleKind = new GatherKind[Math.Max(count, obstacleKind.Length * 2)];
        }

        ReadOnlySpan<SeenObstacle> seenNow = CollectionsMarshal.AsSpan(obstacles);
        for (int i = 0; i < seenNow.Length; i++)
        {
            ref readonly SeenObstacle o = ref seenNow[i];
            PartMotion m = o.Motion;
            Bounds b = o.Bounds;
            if (!m.Moving)
            {
                // Above the ball or below the deck, it never blocks; otherwise its own box along the track.
                obstacleKind[i] = b.Max.Y < 0f || b.Min.Y > 2f * ballRadius ? GatherKind.Never : GatherKind.Standing;
                obstacleFrom[i] = b.Min.Z;
                obstacleTo[i] = b.Max.Z;
                continue;
            }

            Vector3 half = m.Size / 2f;
            float rootZ = b.Center.Z - m.Centre.Z;
            if (m.Sideways)
            {
                // A sideways mover keeps its place along the track and its height.
                obstacleKind[i] = m.Centre.Y + half.Y < 0f || m.Centre.Y - half.Y > 2f * ballRadius ? GatherKind.Never : GatherKind.Sideways;
                obstacleFrom[i] = rootZ + (m.Centre.Z - half.Z);
                obstacleTo[i] = rootZ + (m.Centre.Z + half.Z);
                continue;
            }

            // Anything else reaches no further along the track than where it has been seen and
            // its box carried the longest heading reach either way; the slack covers the rounding
            // of the exact test, which this only spares where it would fail.
            obstacleKind[i] = GatherKind.Wandering;
            Vector3 envelopeMin = m.Envelope.Min;
            Vector3 envelopeMax = m.Envelope.Max;
            obstacleFrom[i] = rootZ + MathF.Min(envelopeMin.Z, m.Centre.Z - MaxHeadingReach - half.Z) - WanderingSlack;
            obstacleTo[i] = rootZ + MathF.Max(envelopeMax.Z, m.Centre.Z + MaxHeadingReach + half.Z) + WanderingSlack;
        }

        SortBySweep(count);
    }

    // The obstacles in the order the look-ahead's sweep along the track reaches them, each with
    // the stretch of track where it can block at all, whatever the moment and the margin.
    private void SortBySweep(int count)
    {
        EnsureGatherRoom(ref sweepFrom, count);
        EnsureGatherRoom(ref sweepTo, count);
        EnsureGatherRoom(ref sweepKeys, count);
        if (sweepOrder.Length < count)
        {
            sweepOrder = new int[Math.Max(count, sweepOrder.Length * 2)];
            nearby = new int[sweepOrder.Length];
        }

        float widest = ballRadius + Margin + (MarginGrowthPerSecond * (LookAheadSeconds + 0.01f)) + WanderingSlack;
        for (int i = 0; i < count; i++)
        {
            sweepFrom[i] = obstacleFrom[i] - widest;
            sweepTo[i] = obstacleTo[i] + widest;
            if (float.IsNaN(sweepFrom[i]) || float.IsNaN(sweepTo[i]))
            {
                // A box that cannot be placed is left to the exact test at every moment.
                sweepFrom[i] = float.NegativeInfinity;
                sweepTo[i] = float.PositiveInfinity;
            }

            sweepKeys[i] = sweepFrom[i];
            sweepOrder[i] = i;
        }

        Array.Sort(sweepKeys, sweepOrder, 0, count);
    }

    // Starts a sweep along the track: the moments looked at come in order, so the stretch of
    // track looked at only moves forward, and an obstacle is looked at only while it is near.
    // Where the blocked list could fill up (more obstacles than it holds) every obstacle is
    // looked at in the order seen, as the list keeps the first ones.
    private void BeginSweep(float speed)
    {
        sweeping = SweepsAlongTrack && speed >= 0f && obstacles.Count <= blockedLow.Length;
        nextInSweep = 0;
        nearbyCount = 0;
    }

    private static void EnsureGatherRoom(ref float[] values, int count)
    {
        if (values.Length < count)
        {
            values = new float[Math.Max(count, values.Length * 2)];
        }
    }

    // The stretches of ground and the blocked stretches across the track at distance z, time t ahead.
    private void GatherAt(float z, float t)
    {
        groundCount = 0;
        for (int i = 0; i < ground.Count; i++)
        {
            if (z >= groundFrom[i] && z <= groundTo[i] && groundCount < groundLow.Length)
            {
                groundLow[groundCount] = groundLeft[i];
                groundHigh[groundCount] = groundRight[i];
                groundCount++;
            }
        }

        blockedCount = 0;
        ReadOnlySpan<SeenObstacle> seenNow = CollectionsMarshal.AsSpan(obstacles);
        if (sweeping)
        {
            while (nextInSweep < seenNow.Length && sweepFrom[sweepOrder[nextInSweep]] <= z)
            {
                nearby[nearbyCount++] = sweepOrder[nextInSweep++];
            }

            int kept = 0;
            for (int n = 0; n < nearbyCount; n++)
            {
                int i = nearby[n];
                if (sweepTo[i] < z)
                {
                    // Passed for good: the sweep never comes back.
                    continue;
                }

                nearby[kept++] = i;
                Gather(seenNow, i, z, t);
            }

            nearbyCount = kept;
            return;
        }

        for (int i = 0; i < seenNow.Length; i++)
        {
            if (blockedCount >= blockedLow.Length)
            {
                break;
            }

            Gather(seenNow, i, z, t);
        }
    }

    // Adds the stretch across the track that obstacle i blocks at distance z, time t ahead, if any.
    private void Gather(ReadOnlySpan<SeenObstacle> seenNow, int i, float z, float t)
    {
        GatherKind kind = obstacleKind[i];
        if (kind == GatherKind.Never)
        {
            return;
        }

        ref readonly SeenObstacle o = ref seenNow[i];
        bool swinging = MathF.Abs(o.Velocity) > 0.05f;
        if (kind != GatherKind.Standing)
        {
            float movingClearance = ballRadius + margin + MarginGrowthPerSecond * t;
            if (z < obstacleFrom[i] - movingClearance || z > obstacleTo[i] + movingClearance)
            {
                return;
            }

            BlockMovingPart(o, SwingRootX(o, swinging, t), z, t);
            return;
        }

        float clearance = ballRadius + margin + (swinging ? MarginGrowthPerSecond * t : 0f);
        if (z < obstacleFrom[i] - clearance || z > obstacleTo[i] + clearance)
        {
            return;
        }

        Bounds b = o.Bounds;
        float centreX = b.Center.X + SwingRootX(o, swinging, t) - o.RootX;
        blockedLow[blockedCount] = centreX - b.Extents.X - clearance;
        blockedHigh[blockedCount] = centreX + b.Extents.X + clearance;
        blockedCount++;
    }

    // Where a swinging obstacle's root will stand t seconds ahead; any other stays where it is.
    private float SwingRootX(in SeenObstacle o, bool swinging, float t) =>
        swinging ? PredictSwing(o.RootX, o.Velocity, t, MathF.Max(Time.DeltaTime, 1e-4f)) : o.RootX;

    // A part that moves on its own about its root. A sideways mover is timed: where it will be
    // when the ball gets there, give or take a window that grows with how far ahead that is.
    // Anything else (a swinging bob, spinning arms, a rising wall, a sled) blocks every place it
    // has been seen in, and where it is heading.
    private void BlockMovingPart(in SeenObstacle o, float rootX, float z, float t)
    {
        PartMotion m = o.Motion;
        Vector3 half = m.Size / 2f;
        float rootZ = o.Bounds.Center.Z - m.Centre.Z;
        float clearance = ballRadius + margin + MarginGrowthPerSecond * t;
        float low;
        float high;
        float zLow;
        float zHigh;
        if (m.Sideways)
        {
            // Unseen turning points: the edges of the deck.
            float lowLimit = -TrackMetrics.DeckHalfWidth + half.X - rootX;
            float highLimit = TrackMetrics.DeckHalfWidth - half.X - rootX;
            float window = TimingWindow + TimingWindowPerSecond * t;
            if (float.IsNaN(m.LowTurn) || float.IsNaN(m.HighTurn))
            {
                // A turning point not seen yet may come anywhere before the deck's edge (a
                // shuttle turns well inside it): until both are seen, the part may be anywhere
                // it could reach by then, either way.
                float reachX = MathF.Max(MathF.Abs(m.Velocity.X), m.TopSpeed) * (t + window);
                float lowEnd = float.IsNaN(m.LowTurn) ? lowLimit : m.LowTurn;
                float highEnd = float.IsNaN(m.HighTurn) ? highLimit : m.HighTurn;
                low = MathF.Max(MathF.Min(lowEnd, m.Centre.X), m.Centre.X - reachX) - half.X;
                high = MathF.Min(MathF.Max(highEnd, m.Centre.X), m.Centre.X + reachX) + half.X;
            }
            else
            {
                float a = m.SidewaysAt(MathF.Max(0f, t - window), lowLimit, highLimit);
                float b = m.SidewaysAt(t, lowLimit, highLimit);
                float c = m.SidewaysAt(t + window, lowLimit, highLimit);
                low = MathF.Min(a, MathF.Min(b, c)) - half.X;
                high = MathF.Max(a, MathF.Max(b, c)) + half.X;
            }

            zLow = m.Centre.Z - half.Z;
            zHigh = m.Centre.Z + half.Z;
            if (m.Centre.Y + half.Y < 0f || m.Centre.Y - half.Y > 2f * ballRadius)
            {
                return;
            }
        }
        else
        {
            // Where it is heading, but no further than a short way: its turn comes before long.
            Vector3 heading = m.Velocity * t;
            float distance = heading.Length();
            Vector3 ahead = m.Centre + (distance > MaxHeadingReach ? heading * (MaxHeadingReach / distance) : heading);
            Bounds reach = m.Envelope.Encapsulate(new Bounds(ahead, half));
            if (reach.Max.Y < 0f || reach.Min.Y > 2f * ballRadius)
            {
                return;
            }

            low = reach.Min.X;
            high = reach.Max.X;
            zLow = reach.Min.Z;
            zHigh = reach.Max.Z;
        }

        if (z < rootZ + zLow - clearance || z > rootZ + zHigh + clearance)
        {
            return;
        }

        blockedLow[blockedCount] = rootX + low - clearance;
        blockedHigh[blockedCount] = rootX + high + clearance;
        blockedCount++;
    }

    private const int Unjudged = -1;

    // Whether x is safe, judged the first time it is asked for this moment and remembered in
    // <paramref name="judged"/> (1 safe, 0 not) for the other targets that end there.
    private bool JudgedOnce(ref int judged, float x)
    {
        if (judged == Unjudged)
        {
            judged = Safe(x) ? 1 : 0;
        }

        return judged == 1;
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

    // A swinging obstacle goes back and forth between two neighbouring lanes at a steady speed.
    // Its pair of lanes is the one it moved within over the last frame: read from where it stands
    // alone, a swing that has just arrived on a lane (about to turn) would be taken for one
    // setting out from it into the next pair, and its path predicted on the wrong side.
    private static float PredictSwing(float x, float velocity, float t, float dt)
    {
        float within = x - velocity * dt * 0.5f;
        float low;
        if (velocity > 0f)
        {
            low = LaneSpacing * MathF.Floor(within / LaneSpacing + 0.001f);
        }
        else
        {
            low = LaneSpacing * MathF.Ceiling(within / LaneSpacing - 0.001f) - LaneSpacing;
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
}
