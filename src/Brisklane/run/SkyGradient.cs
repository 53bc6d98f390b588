using Engine.Mathematics;

namespace Brisklane;

/// <summary>The top of a run's sky, worked out from the level's colour, which stays at the horizon.</summary>
public static class SkyGradient
{
    // Pale level colours (the designers' backgrounds are soft pastels) deepen this much towards the
    // top: more colour, a little less light, so the track's light deck stands out against it.
    private const float SaturationGain = 1.9f;
    private const float Darkening = 0.86f;

    public static Color Zenith(Color horizon)
    {
        float grey = 0.2126f * horizon.R + 0.7152f * horizon.G + 0.0722f * horizon.B;
        return new Color(
            Math.Clamp((grey + (horizon.R - grey) * SaturationGain) * Darkening, 0f, 1f),
            Math.Clamp((grey + (horizon.G - grey) * SaturationGain) * Darkening, 0f, 1f),
            Math.Clamp((grey + (horizon.B - grey) * SaturationGain) * Darkening, 0f, 1f),
            horizon.A);
    }
}
