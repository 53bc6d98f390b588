/*
 * Steps the float and Vector3 forms of SmoothDamping.SmoothDamp, mostly at 60 frames a second, and
 * checks the path they take. The caller owns the velocity: it goes in and out by ref, so a loop
 * has to pass the same variable on each call, starting from zero.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class SmoothDampingTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(5f, -3f)]
    public void Float_approaches_the_target_without_passing_it_and_settles(float start, float target)
    {
        float value = start, velocity = 0f;
        float previousDistance = MathF.Abs(target - start);
        for (int i = 0; i < 120; i++)
        {
            value = SmoothDamping.SmoothDamp(value, target, ref velocity, 0.3f, Frame);
            float distance = MathF.Abs(target - value);
            // The 1e-5 forgives float rounding once the value has all but arrived.
            Assert.True(distance <= previousDistance + 1e-5f, $"moved away from the target at step {i}");
            // The sign of what is left may become 0 on arrival but must not flip: from 5 to -3 it
            // starts at -1 and may not turn into +1.
            Assert.True(MathF.Sign(target - value) != -MathF.Sign(target - start), $"passed the target at step {i}");
            previousDistance = distance;
        }

        Assert.Equal(target, value, 2);
        Assert.Equal(0f, velocity, 1);
    }

    [Fact]
    public void Float_takes_about_the_smoothing_time_to_cover_most_of_the_way()
    {
        float value = 0f, velocity = 0f;
        // 18 frames of 1/60 s make 0.3 s, exactly one smoothing time.
        for (int i = 0; i < 18; i++)
        {
            value = SmoothDamping.SmoothDamp(value, 1f, ref velocity, 0.3f, Frame);
        }

        // A critically damped spring covers about 59% of the way in one smoothing time.
        Assert.InRange(value, 0.5f, 0.7f);
    }

    [Fact]
    public void Max_speed_caps_the_move()
    {
        float velocity = 0f;
        // 2 units a second for 0.1 s allow a move of 0.2, however far away the target is.
        float value = SmoothDamping.SmoothDamp(0f, 100f, ref velocity, 0.1f, 0.1f, maxSpeed: 2f);
        Assert.InRange(value, 0f, 0.2f + 1e-4f);
    }

    [Fact]
    public void Vector_follows_a_target_and_a_zero_step_changes_nothing()
    {
        Vector3 value = Vector3.Zero, velocity = Vector3.Zero;
        var target = new Vector3(3f, -4f, 12f);
        Assert.Equal(value, SmoothDamping.SmoothDamp(value, target, ref velocity, 0.2f, 0f));
        for (int i = 0; i < 180; i++)
        {
            value = SmoothDamping.SmoothDamp(value, target, ref velocity, 0.2f, Frame);
            // The start is the origin, so the target is also the direction of travel, and a
            // negative dot product means the value has gone beyond it.
            Assert.True(Vector3.Dot(target - value, target) >= -1e-4f, "the vector passed its target");
        }

        Assert.True(Vector3.Distance(value, target) < 1e-2f);
    }
}
