/*
 * Lays items around a ball that is held still and steps the run frame by frame to check their
 * whole life: spinning, glowing, being touched, flying to the magnet, and leaving play. Distances
 * are given relative to the ball, and a test that needs the gap to change sets the ball's speed
 * itself. Going inactive is the sign that an item was collected or went back to its pool, so the
 * coin count, modes and bursts tell the two apart.
 */
using System.Numerics;
using Brisklane.Tests.Support;

namespace Brisklane.Tests.Run;

public sealed class ItemBehaviourTests
{
    [Fact]
    public void Coins_and_magnets_spin_at_their_own_steady_speed_and_a_laser_never_spins()
    {
        using var run = GameStory.HeldStill();
        ItemController coin = run.Lay(ItemType.COIN, run.Beside(5f, x: -3f));
        ItemController magnet = run.Lay(ItemType.MAGNET, run.Beside(5f, x: 3f));
        ItemController laser = run.Lay(ItemType.LASER, run.Beside(8f, x: 3f));
        // The coin picks its speed on its first frame, so the speed can be read only after
        // stepping.
        run.Step(2);
        float coinSpeed = coin.RotatingSpeed;

        float before = coin.Transform.LocalEulerAngles.Y;
        run.Step();
        // The angle wraps at a full turn: 3 degrees on from 358 must read 1, not 361.
        Assert.Equal((before + coinSpeed * GameStory.Frame) % 360f, coin.Transform.LocalEulerAngles.Y, 2);
        Assert.InRange(coinSpeed, coin.minRotatingSpeed, coin.maxRotatingSpeed);
        Assert.NotEqual(0f, magnet.Transform.LocalEulerAngles.Y);
        Assert.Equal(Quaternion.Identity, laser.Transform.Rotation);

        // Back in the pool and out again, the coin keeps the speed it chose on its first frame.
        coin.GameObject.SetActive(false);
        // The same instance must come back, or the speed compared below would be that of another
        // coin.
        Assert.Same(coin, run.Lay(ItemType.COIN, run.Beside(6f, x: -3f)));
        run.Step();
        Assert.Equal(coinSpeed, coin.RotatingSpeed);
    }

    [Theory]
    [InlineData(ItemType.COIN)]
    [InlineData(ItemType.LASER)]
    [InlineData(ItemType.MAGNET)]
    public void A_touched_pickup_does_its_work_with_its_own_burst_and_leaves(ItemType kind)
    {
        using var run = GameStory.HeldStill();
        int coins = run.Coins.CollectedCoins;
        ItemController item = run.Lay(kind, run.BallPosition);
        Vector3 laid = item.Transform.Position;
        // Both places are noted before the step, because the item is out of play after it.
        Vector3 boxCentre = item.MeshRenderer.Bounds.Center;
        run.Step();

        Assert.False(item.GameObject.ActiveSelf);
        IReadOnlyList<Engine.Particles.ParticleSystem> bursts = kind switch
        {
            ItemType.COIN => run.Effects.ListCollectCoinEffect,
            ItemType.LASER => run.Effects.ListCollectLaserEffect,
            _ => run.Effects.ListCollectMagnetEffect,
        };
        Engine.Particles.ParticleSystem burst = Assert.Single(bursts, b => b.GameObject.ActiveSelf);
        // A coin bursts from its middle; the power-ups from just above where they stood.
        Vector3 expected = kind == ItemType.COIN ? boxCentre : laid + new Vector3(0f, 0.1f, 0f);
        Assert.True(Vector3.Distance(expected, burst.Transform.Position) < 0.2f, $"burst at {burst.Transform.Position}, expected {expected}");
        // Each kind is also checked for what it must not do: a coin starts no mode, and a power-up
        // adds no coin and does not start the other mode.
        Assert.Equal(kind == ItemType.COIN ? coins + 1 : coins, run.Coins.CollectedCoins);
        Assert.Equal(kind == ItemType.LASER, run.Ball.IsActiveLaserMode);
        Assert.Equal(kind == ItemType.MAGNET, run.Ball.IsActiveMagnetMode);
    }

    [Fact]
    public void A_power_ups_glow_breathes_in_play_and_rests_in_its_pool()
    {
        using var run = GameStory.HeldStill();
        ItemController laser = run.Lay(ItemType.LASER, run.Beside(6f));
        Vector3 rest = laser.MeshRenderer.Transform.LocalScale;
        float length = laser.MeshRenderer.Bounds.Size.Z;

        run.Step(10);
        Assert.NotEqual(rest, laser.MeshRenderer.Transform.LocalScale);

        laser.GameObject.SetActive(false);
        Assert.Equal(rest, laser.MeshRenderer.Transform.LocalScale);
        // The bounds are checked besides the scale, so a pooled item that kept a size from
        // mid-breath would be noticed.
        Assert.Equal(length, laser.MeshRenderer.Bounds.Size.Z, 4);
    }

    [Fact]
    public void Two_coins_touched_in_one_frame_add_two_coins_each_with_its_burst()
    {
        using var run = GameStory.HeldStill();
        int before = run.Coins.CollectedCoins;
        ItemController a = run.Lay(ItemType.COIN, run.BallPosition);
        ItemController b = run.Lay(ItemType.COIN, run.BallPosition + new Vector3(0f, 0f, 0.2f));
        run.Step();

        Assert.Equal(before + 2, run.Coins.CollectedCoins);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.Equal(2, run.Effects.ListCollectCoinEffect.Count(e => e.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_second_magnet_is_taken_but_does_not_lengthen_the_mode()
    {
        using var run = GameStory.HeldStill();
        run.Lay(ItemType.MAGNET, run.BallPosition);
        run.Step();
        Assert.True(run.Ball.IsActiveMagnetMode);
        float modeTime = run.Run.GetMagnetModeTime();
        run.Host.RunFor(modeTime / 2f);

        ItemController second = run.Lay(ItemType.MAGNET, run.BallPosition);
        run.Step();
        Assert.False(second.GameObject.ActiveSelf);
        // The first magnet's burst has ended by now, so the one still active belongs to the
        // second.
        Assert.Equal(1, run.Effects.ListCollectMagnetEffect.Count(e => e.GameObject.ActiveSelf));

        // With a mode of 10 s, the second magnet comes at 5 s and this check about 5.1 s later.
        // Had it restarted the mode, 4.9 s would still be left.
        run.Host.RunFor(modeTime / 2f + 0.1f);
        Assert.False(run.Ball.IsActiveMagnetMode);
    }

    /// <summary>
    /// The reach includes its far end, 7, but not its near end: a coin level with the ball, at 0,
    /// stays where it is, as does one behind it.
    /// </summary>
    [Theory]
    [InlineData(7f, true)]
    [InlineData(7.1f, false)]
    [InlineData(0f, false)]
    [InlineData(-2f, false)]
    public void Under_the_magnet_only_coins_up_to_seven_units_ahead_fly_to_the_ball(float ahead, bool flies)
    {
        using var run = GameStory.HeldStill();
        run.Ball.ActiveMagnetMode();
        ItemController coin = run.Lay(ItemType.COIN, run.Beside(ahead, x: 3f));
        run.Step(3);

        // A coin counts as flying if it has left its laid position or has already been collected
        // within the three frames.
        Assert.Equal(flies, coin.Transform.Position != coin.OriginalPos || !coin.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_coin_that_is_not_yet_in_reach_flies_once_the_ball_has_come_closer()
    {
        using var run = GameStory.HeldStill();
        run.Ball.ActiveMagnetMode();
        ItemController coin = run.Lay(ItemType.COIN, run.Beside(7.3f, x: 3f));
        run.Step(3);
        Assert.Equal(coin.OriginalPos, coin.Transform.Position);

        // The coin lies 0.3 units out of reach, which the ball covers in 0.05 s at speed 6; the
        // six frames that follow are enough for that and for the flight to begin.
        run.Ball.SetMovingSpeed(6f);
        run.Step(6);
        Assert.NotEqual(coin.OriginalPos, coin.Transform.Position);
    }

    [Fact]
    public void Flying_coins_jump_back_to_where_they_were_laid_when_the_ball_dies()
    {
        using var run = GameStory.HeldStill();
        run.Ball.ActiveMagnetMode();
        ItemController coin = run.Lay(ItemType.COIN, run.Beside(6f, x: 3f));
        run.Step(3);
        Assert.NotEqual(coin.OriginalPos, coin.Transform.Position);

        run.Run.HandlePlayerDied();
        run.Step();

        Assert.Equal(coin.OriginalPos, coin.Transform.Position);
        // Further frames show that the flight has ended and does not start again from the laid
        // position.
        run.Step(5);
        Assert.Equal(coin.OriginalPos, coin.Transform.Position);
    }

    [Fact]
    public void A_flying_coin_slower_than_the_ball_falls_behind_and_leaves_uncollected()
    {
        using var run = GameStory.HeldStill();
        run.Ball.ActiveMagnetMode();
        ItemController coin = run.Lay(ItemType.COIN, run.Beside(6f, x: 3f));
        run.Step(2);
        // The coin is already in flight when the ball speeds up, so it is left behind while still
        // chasing.
        run.Ball.SetMovingSpeed(120f);
        for (int frame = 0; frame < 30 && coin.GameObject.ActiveSelf; frame++)
        {
            run.Step();
        }

        // It went out of play where it was, ten units behind the ball, not in the ball's reach.
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.True(coin.Transform.Position.Z <= run.BallPosition.Z - 10f);
    }

    [Fact]
    public void An_item_leaves_play_ten_units_behind_the_ball_but_not_during_the_revive()
    {
        using var run = GameStory.HeldStill();
        // The limit itself counts as passed: exactly ten units behind leaves, 9.9 stays.
        ItemController behind = run.Lay(ItemType.LASER, run.Beside(-10f));
        ItemController near = run.Lay(ItemType.MAGNET, run.Beside(-9.9f, x: -3f));
        run.Step();
        Assert.False(behind.GameObject.ActiveSelf);
        Assert.True(near.GameObject.ActiveSelf);

        // Twelve units behind would send it away in the next frame of play. No step runs between
        // laying it and the death, so only the revive state can keep it active.
        ItemController waiting = run.Lay(ItemType.COIN, run.Beside(-12f));
        run.Run.HandlePlayerDied();
        run.Step(10);
        Assert.True(waiting.GameObject.ActiveSelf);
    }
}
