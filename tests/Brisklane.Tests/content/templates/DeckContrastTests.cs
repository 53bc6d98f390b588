using Brisklane.Tests.Support;
using Engine.Mathematics;

// Not "Brisklane.Tests.World": that namespace would hide the engine's World type in every other test.
namespace Brisklane.Tests.Content.Templates;

/// <summary>
/// What lies on a deck must stand out from it at a glance: the deadly obstacles, the coins, the
/// pick-ups and the ball in every look, for players with full colour vision and for the common
/// colour-vision deficiencies. Colours are compared as seen: a lit surface shows about 1.4 times
/// its colour under the run's sun and sky light (clipped at white), an unlit one as it is; the
/// difference is CIE76 ΔE in L*a*b*.
/// </summary>
public sealed class DeckContrastTests
{
    // Below about 45 a red obstacle on a brick-red deck or a gold coin on a yellow one read as part
    // of the deck; the pick-ups glow and pulse, so 30 does for them and for the ball. A simulated
    // deficiency loses one axis of colour, so there the floor is what lightness alone still gives.
    private const double DangerAndCoin = 45.0;
    private const double PickupAndBall = 30.0;
    private const double WithDeficiency = 20.0;

    // Pick-ups keep this far from every colour of the danger family, so none reads as a hazard.
    private const double FromDanger = 30.0;

    private const float LitGain = 1.4f;

    public enum Vision
    {
        Full,
        Protanopia,
        Deuteranopia,
        Tritanopia,
    }

    [Theory]
    [InlineData(Vision.Full)]
    [InlineData(Vision.Protanopia)]
    [InlineData(Vision.Deuteranopia)]
    [InlineData(Vision.Tritanopia)]
    public void Obstacles_coins_pick_ups_and_every_ball_look_stand_out_from_every_deck(Vision vision)
    {
        using var test = new GameStory();
        var materials = new TemplateMaterials();
        var things = new (string Name, Color Seen, double Least)[]
        {
            ("obstacles", Lit(materials.DangerBody.Color), DangerAndCoin),
            ("coins", Lit(materials.Gold.Color), DangerAndCoin),
            ("magnet", Lit(materials.MagnetBody.Color), PickupAndBall),
            ("laser", materials.LaserCore.Color, PickupAndBall),
        };
        CharacterInforController[] looks = CharacterLooks.Build(test.World, test.World.CreateObject("Looks").Transform, ShippedContent.Tables.Characters);

        var weak = new List<string>();
        foreach (PlatformType type in Enum.GetValues<PlatformType>())
        {
            Color deck = Lit(PlatformTemplates.DeckColor(type));
            foreach ((string name, Color seen, double least) in things)
            {
                double difference = Difference(deck, seen, vision);
                double floor = vision == Vision.Full ? least : WithDeficiency;
                if (difference < floor)
                {
                    weak.Add($"{name} on {type}: ΔE {difference:F0} < {floor}");
                }
            }

            foreach (CharacterInforController look in looks)
            {
                double floor = vision == Vision.Full ? PickupAndBall : WithDeficiency;
                double share = ShareStandingOut(look, deck, vision, floor);
                // Most of the ball must stand out: a thin stripe alone does not show where it is.
                if (share < 0.5)
                {
                    weak.Add($"ball '{look.characterName}' on {type}: {share:P0} of it stands out");
                }
            }
        }

        Assert.True(weak.Count == 0, $"{vision}:\n" + string.Join("\n", weak));
    }

    [Theory]
    [InlineData(Vision.Full)]
    [InlineData(Vision.Protanopia)]
    [InlineData(Vision.Deuteranopia)]
    [InlineData(Vision.Tritanopia)]
    public void The_pick_ups_keep_clear_of_the_danger_colours(Vision vision)
    {
        var materials = new TemplateMaterials();
        Color[] danger = [Lit(materials.DangerBody.Color), Lit(materials.DangerAccent.Color), Lit(materials.DangerDark.Color)];
        var pickups = new (string Name, Color Seen)[]
        {
            ("magnet", Lit(materials.MagnetBody.Color)),
            ("laser core", materials.LaserCore.Color),
            ("laser shell", Lit(materials.LaserShell.Color)),
        };

        var close = new List<string>();
        foreach ((string name, Color seen) in pickups)
        {
            foreach (Color hazard in danger)
            {
                double difference = Difference(seen, hazard, vision);
                if (difference < FromDanger)
                {
                    close.Add($"{name}: ΔE {difference:F0} from {hazard}");
                }
            }
        }

        Assert.True(close.Count == 0, $"{vision}:\n" + string.Join("\n", close));
    }

    [Fact]
    public void The_simulation_merges_red_and_green_for_red_green_deficiencies_only()
    {
        // A red and a green of about the same lightness: far apart to full and blue-yellow
        // deficient vision, close together to both red-green deficiencies.
        var red = new Color(0.75f, 0.3f, 0.2f);
        var green = new Color(0.4f, 0.48f, 0.2f);

        Assert.True(Difference(red, green, Vision.Full) > 40);
        Assert.True(Difference(red, green, Vision.Tritanopia) > 30);
        Assert.True(Difference(red, green, Vision.Protanopia) < 15);
        Assert.True(Difference(red, green, Vision.Deuteranopia) < 15);
    }

    private static Color Lit(Color c) =>
        new(MathF.Min(1f, c.R * LitGain), MathF.Min(1f, c.G * LitGain), MathF.Min(1f, c.B * LitGain));

    // The share of a look's painted surface (or its one colour) that differs from the deck by
    // at least the floor, in the colour the look has once unlocked, as the ball wears it.
    private static double ShareStandingOut(CharacterInforController look, Color deck, Vision vision, double floor)
    {
        if (look.MeshRenderer.SharedMaterial?.MainTexture?.Pixels is not byte[] pixels)
        {
            return Difference(Lit(look.unlockedColor), deck, vision) >= floor ? 1.0 : 0.0;
        }

        int count = pixels.Length / 4;
        int standing = 0;
        for (int i = 0; i < count; i++)
        {
            var c = new Color(pixels[i * 4] / 255f, pixels[i * 4 + 1] / 255f, pixels[i * 4 + 2] / 255f);
            if (Difference(Lit(c), deck, vision) >= floor)
            {
                standing++;
            }
        }

        return standing / (double)count;
    }

    private static double Difference(Color a, Color b, Vision vision)
    {
        (double l1, double a1, double b1) = Lab(Simulate(a, vision));
        (double l2, double a2, double b2) = Lab(Simulate(b, vision));
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    // The colour as a dichromat sees it, by the matrices of Machado, Oliveira and Fernandes
    // (2009) at full severity, applied to linear RGB.
    private static (double R, double G, double B) Simulate(Color c, Vision vision)
    {
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        double[,]? m = vision switch
        {
            Vision.Protanopia => new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
            Vision.Deuteranopia => new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
            Vision.Tritanopia => new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
            _ => null,
        };
        if (m is null)
        {
            return (r, g, b);
        }

        return (
            Math.Clamp(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b, 0, 1),
            Math.Clamp(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b, 0, 1),
            Math.Clamp(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b, 0, 1));
    }

    // Linear RGB to CIE L*a*b* under daylight (D65).
    private static (double L, double A, double B) Lab((double R, double G, double B) c)
    {
        double x = (0.4124 * c.R + 0.3576 * c.G + 0.1805 * c.B) / 0.95047;
        double y = 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
        double z = (0.0193 * c.R + 0.1192 * c.G + 0.9505 * c.B) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    private static double Linear(float channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    private static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;
}
