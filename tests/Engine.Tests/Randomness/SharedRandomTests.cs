/*
 * Checks the ranges, end points and repeatability of SharedRandom. The range tests draw many
 * values from a fixed seed and look at which ones turn up, so a run gives the same result each
 * time. The repeat tests step several generators side by side and compare their draws.
 */
using Engine.Randomness;

namespace Engine.Tests.Randomness;

public class SharedRandomTests
{
    private const int Draws = 200_000;

    [Fact]
    public void Fractions_lie_in_zero_to_one_with_both_ends_reachable()
    {
        var random = new SharedRandom(7);
        bool sawZero = false, sawOne = false;
        // The exact end values are rare, so up to ten million draws are allowed, and the loop
        // stops once both have been seen.
        for (int i = 0; i < Draws * 50 && !(sawZero && sawOne); i++)
        {
            float v = random.Value;
            Assert.InRange(v, 0f, 1f);
            sawZero |= v == 0f;
            sawOne |= v == 1f;
        }

        Assert.True(sawZero && sawOne);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void Whole_numbers_cover_min_to_max_excluding_max(int min, int max)
    {
        var random = new SharedRandom(11);
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            seen.Add(random.Range(min, max));
        }

        // Enumerable.Range takes a count as its second argument: -2 and 2 give four numbers, -2 to
        // 1. Comparing sets catches both a missing value and one outside the range.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Fact]
    public void An_equal_pair_gives_min_and_a_reversed_pair_gives_numbers_above_max_up_to_min()
    {
        var random = new SharedRandom(3);
        Assert.Equal(4, random.Range(4, 4));
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            // The first argument is still included and the second still left out, so 5 and 2 give
            // 5, 4 and 3.
            seen.Add(random.Range(5, 2));
        }

        Assert.Equal(new HashSet<int> { 3, 4, 5 }, seen);
    }

    [Fact]
    public void Real_numbers_lie_in_min_to_max_with_both_ends_reachable()
    {
        var random = new SharedRandom(5);
        bool sawMin = false, sawMax = false;
        for (int i = 0; i < Draws * 50 && !(sawMin && sawMax); i++)
        {
            float v = random.Range(1f, 3.5f);
            Assert.InRange(v, 1f, 3.5f);
            sawMin |= v == 1f;
            sawMax |= v == 3.5f;
        }

        Assert.True(sawMin && sawMax);
    }

    [Fact]
    public void The_same_seed_repeats_the_same_draws_and_another_seed_does_not()
    {
        var a = new SharedRandom(42);
        var b = new SharedRandom(42);
        var c = new SharedRandom(43);
        // The draws are stored in an array because the sequence is compared twice; a lazy one
        // would draw new numbers from the generator each time.
        int[] first = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)));
    }

    [Fact]
    public void Points_inside_the_unit_sphere_fill_it_and_repeat_for_a_seed()
    {
        var random = new SharedRandom(5);
        var again = new SharedRandom(5);
        int inInnerHalf = 0;
        const int points = 20_000;
        for (int i = 0; i < points; i++)
        {
            System.Numerics.Vector3 p = random.InsideUnitSphere();
            Assert.True(p.LengthSquared() <= 1f);
            // Both generators are called once per point, which keeps them in step. An extra call
            // on either would break the comparison.
            Assert.Equal(p, again.InsideUnitSphere());
            inInnerHalf += p.Length() <= 0.5f ? 1 : 0;
        }

        // Uniform over the volume: one eighth of the points lie within half the radius.
        Assert.InRange(inInnerHalf / (float)points, 0.11f, 0.14f);
    }
}
