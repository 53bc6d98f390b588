using Engine.Mathematics;
using Engine.Rendering;

// Not "Brisklane.Tests.World": that namespace would hide the engine's World type in every other test.
namespace Brisklane.Tests.WorldContent;

public sealed class DeckContrastTests
{
    // A colour difference (CIE76) below about 45 makes a thing on the deck read as part of it at a
    // glance, as red obstacles once did on the brick-red deck and gold coins on the deep yellow one.
    private const double LeastDifference = 45.0;

    [Fact]
    public void The_obstacles_red_and_the_coins_gold_stand_out_from_every_platform_colour()
    {
        var materials = new TemplateMaterials();
        var weak = new List<string>();
        foreach (PlatformType type in Enum.GetValues<PlatformType>())
        {
            Color deck = PlatformTemplates.DeckColor(type);
            foreach ((string what, Material material) in new[] { ("obstacles", materials.DangerBody), ("coins", materials.Gold) })
            {
                double difference = Difference(deck, material.Color);
                if (difference < LeastDifference)
                {
                    weak.Add($"{what} on {type}: {difference:F0}");
                }
            }
        }

        Assert.Empty(weak);
    }

    private static double Difference(Color a, Color b)
    {
        (double l1, double a1, double b1) = Lab(a);
        (double l2, double a2, double b2) = Lab(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    // sRGB to CIE L*a*b* under daylight (D65).
    private static (double L, double A, double B) Lab(Color c)
    {
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        double x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047;
        double y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
        double z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    private static double Linear(float channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    private static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;
}
