/*
 * Checks EasyType.MatchedLerpType, which turns a curve selector and a position from 0 to 1 into an
 * eased value. Single points pin each formula, a sweep over the curves looks for gaps and NaN, and
 * the last test covers the elastic curves where their formula has no value.
 */
namespace Brisklane.Tests.Views;

public sealed class EasyTypeTests
{
    /// <summary>
    /// Selectors outside the known range, here 16 and -1, return t unchanged, as Liner does.
    /// EaseInOutQuart at 0.25 is 8 * 0.25^4 = 0.03125, and at 0.75 the mirrored half gives 1 -
    /// 0.03125 = 0.96875.
    /// </summary>
    [Theory]
    [InlineData(LerpType.Liner, 0.3f, 0.3f)]
    [InlineData((LerpType)16, 0.3f, 0.3f)]
    [InlineData((LerpType)(-1), 0.7f, 0.7f)]
    [InlineData(LerpType.EaseOutQuad, 0.5f, 0.75f)]
    [InlineData(LerpType.EaseInOutQuart, 0.25f, 0.03125f)]
    [InlineData(LerpType.EaseInOutQuart, 0.75f, 0.96875f)]
    [InlineData(LerpType.EaseInQuad, 0.5f, 0.25f)]
    [InlineData(LerpType.EaseInOutQuad, 0.75f, 0.875f)]
    [InlineData(LerpType.EaseInCubic, 0.5f, 0.125f)]
    [InlineData(LerpType.EaseOutCubic, 0.5f, 0.875f)]
    [InlineData(LerpType.EaseInOutCubic, 0.25f, 0.0625f)]
    [InlineData(LerpType.EaseInOutCubic, 0.75f, 0.9375f)]
    [InlineData(LerpType.EaseOutQuart, 0.5f, 0.9375f)]
    [InlineData(LerpType.EaseInQuint, 0.5f, 0.03125f)]
    [InlineData(LerpType.EaseInOutQuint, 0.75f, 0.984375f)]
    public void Each_selector_gives_its_curves_value(LerpType type, float t, float expected) =>
        Assert.Equal(expected, EasyType.MatchedLerpType(type, t), 6);

    public static TheoryData<LerpType> AllCurves()
    {
        var data = new TheoryData<LerpType>();
        // Covers selectors 0 to 15 by number, so a curve added after 15 is not swept until this
        // bound is raised.
        for (int i = 0; i <= 15; i++)
        {
            data.Add((LerpType)i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_runs_from_0_to_1_with_no_gap_or_NaN(LerpType type)
    {
        Assert.Equal(0f, EasyType.MatchedLerpType(type, 0f), 4);
        Assert.Equal(1f, EasyType.MatchedLerpType(type, 1f), 4);
        float previous = EasyType.MatchedLerpType(type, 0f);
        // Samples lie 0.001 apart, so the limit of 0.06 allows a slope of about 60. That leaves
        // room for steep curves but catches two halves that do not meet.
        for (int i = 1; i <= 1000; i++)
        {
            float value = EasyType.MatchedLerpType(type, i / 1000f);
            Assert.True(float.IsFinite(value), $"{type} at {i / 1000f} is {value}");
            // The elastic curves wobble, but no curve jumps between neighbouring samples.
            Assert.True(MathF.Abs(value - previous) < 0.06f, $"{type} jumps from {previous} to {value} at {i / 1000f}");
            previous = value;
        }
    }

    [Theory]
    [InlineData(LerpType.EaseInElastic, 0f, 0f)]
    [InlineData(LerpType.EaseOutElastic, 1f, 1f)]
    [InlineData(LerpType.EaseInOutElastic, 0.5f, 0.5f)]
    public void The_elastic_curves_take_their_limit_where_the_formula_divides_by_zero(LerpType type, float t, float limit)
    {
        // Exact at the point itself, then to two decimals just beside it, so the special value
        // must agree with the curve around it. For t of 0 or 1 one neighbour lies slightly outside
        // the 0 to 1 range.
        Assert.Equal(limit, EasyType.MatchedLerpType(type, t));
        Assert.Equal(limit, EasyType.MatchedLerpType(type, t + 1e-4f), 2);
        Assert.Equal(limit, EasyType.MatchedLerpType(type, t - 1e-4f), 2);
    }
}
