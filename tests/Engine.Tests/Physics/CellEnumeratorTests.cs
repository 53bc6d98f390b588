/*
 * Compares a foreach walk over a CellRange with a list built by plain nested loops, x outermost, z
 * innermost, both ends inclusive. The same list then checks CellCount, so count and walk must
 * agree.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A range of grid columns walks exactly its rectangle, row by row; a range of any other kind walks nothing.</summary>
public class CellEnumeratorTests
{
    [Theory]
    [InlineData("Cells", 0, 0, 0, 0)]
    [InlineData("Cells", -2, 3, 1, 5)]
    [InlineData("Cells", 4, -1, 4, 2)]
    [InlineData("Cells", 5, 5, 4, 5)]
    [InlineData("Cells", 5, 5, 5, 4)]
    [InlineData("Oversize", 0, 0, 3, 3)]
    [InlineData("Lost", 0, 0, 3, 3)]
    [InlineData("None", 0, 0, 3, 3)]
    public void Walks_the_columns_of_its_rectangle_in_order(string kindName, int minX, int minZ, int maxX, int maxZ)
    {
        var kind = Enum.Parse<CellRangeKind>(kindName);
        var range = new CellRange(kind, minX, minZ, maxX, maxZ);
        var expected = new List<(int, int)>();
        // The kind sits in the loop condition, so Oversize, Lost and None expect nothing despite a
        // 4 by 4 rectangle; reversed bounds such as 5 to 4 also expect nothing.
        for (int x = minX; kind == CellRangeKind.Cells && x <= maxX; x++)
        {
            for (int z = minZ; z <= maxZ; z++)
            {
                expected.Add((x, z));
            }
        }

        var walked = new List<(int, int)>();
        foreach ((int x, int z) in range)
        {
            walked.Add((x, z));
        }

        Assert.Equal(expected, walked);
        Assert.Equal(range.CellCount, walked.Count);
    }
}
