using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Tumbleway.Scripts.ObstacleScripts;

/// <summary>
/// Recolours two shared materials with one of eight colour pairs, picked at random. Nothing in the
/// game calls it; the scene binds <see cref="ChangeColor"/> to an event.
/// </summary>
public sealed class ColorChanger : Component
{
    private const float Saturation = 0.8f;
    private const float Value = 0.9f;

    // The hue pairs, as fractions of a full turn: ObstacleColor first, CompColor second.
    private static readonly (float Obstacle, float Comp)[] HuePairs =
    [
        (0.6f, 1.0f), (0.3f, 0.7f), (0.0f, 0.1f), (0.3f, 0.4f),
        (0.7f, 0.6f), (0.0f, 0.3f), (0.0f, 0.7f), (0.2f, 0.7f),
    ];

    /// <summary>First material of the pair.</summary>
    internal Material? ObstacleColor;

    /// <summary>Second material of the pair.</summary>
    internal Material? CompColor;

    /// <summary>The hue pair <paramref name="k"/> (1 to 8).</summary>
    internal static (float Obstacle, float Comp) HuePair(int k) => HuePairs[k - 1];

    /// <summary>Gives both materials the colours of a pair drawn at random, each pair equally likely.</summary>
    public void ChangeColor()
    {
        int k = World.Random.Range(1, 9);
        (float obstacleHue, float compHue) = HuePair(k);
        ObstacleColor?.SetColor(Material.ColorProperty, Color.FromHsv(obstacleHue, Saturation, Value));
        CompColor?.SetColor(Material.ColorProperty, Color.FromHsv(compHue, Saturation, Value));
    }
}
