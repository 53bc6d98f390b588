using System.Numerics;
using Engine.Desktop.UI;

namespace Engine.Desktop.Tests.Rendering;

public sealed class RadialFanTests
{
    public static TheoryData<float, float, bool, Vector2[]> Fans => new()
    {
        // A quarter clockwise from the top: top middle, top-right corner, right middle.
        { 0.25f, 90f, true, [new(0.5f, 1f), new(1f, 1f), new(1f, 0.5f)] },
        // A quarter anticlockwise from the top: top middle, top-left corner, left middle.
        { 0.25f, 90f, false, [new(0.5f, 1f), new(0f, 1f), new(0f, 0.5f)] },
        // An eighth from the bottom, clockwise: ends exactly on the bottom-left corner, which is not repeated.
        { 0.125f, 270f, true, [new(0.5f, 0f), new(0f, 0f)] },
        // Full: every corner, closing where it began.
        { 1f, 90f, true, [new(0.5f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f), new(0f, 1f), new(0.5f, 1f)] },
        { 0f, 90f, true, [] },
        { -2f, 90f, true, [] },
    };

    [Theory]
    [MemberData(nameof(Fans))]
    public void The_filled_part_follows_the_border_through_every_corner_it_passes(float fraction, float start, bool clockwise, Vector2[] expected)
    {
        Span<Vector2> points = stackalloc Vector2[8];
        int count = RadialFan.BorderPoints(fraction, start, clockwise, points);

        Assert.Equal(expected.Length, count);
        for (int i = 0; i < count; i++)
        {
            Assert.True(Vector2.Distance(expected[i], points[i]) < 1e-4f, $"point {i}: {points[i]} instead of {expected[i]}");
        }
    }
}
