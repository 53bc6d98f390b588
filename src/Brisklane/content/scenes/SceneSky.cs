using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// The sky every 3D scene of the game shares: a tinted sky with linear fog of the same colour, so
/// the far ground fades into it, and the run's light from above, a little from the right and behind
/// the camera, so faces read as 3D and a character looks the same in the menus as on the track.
/// </summary>
internal static class SceneSky
{
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
    private static readonly Color LightColor = new(1f, 0.97f, 0.9f);
    private const float LightIntensity = 1.05f;

    /// <summary>Sets the sky, fog and light of <paramref name="world"/>; returns the sky's material, which the game may tint again.</summary>
    public static Material Build(World world, string name, Color tint, float fogStart, float fogEnd, Color ambient)
    {
        var sky = new Material(name, ShaderKind.Sky);
        sky.SetColor(Material.TintProperty, tint);
        RenderWorld rendering = world.Rendering;
        rendering.SkyMaterial = sky;
        rendering.UseLinearFog(sky.Tint, fogStart, fogEnd);
        rendering.LightDirection = LightDirection;
        rendering.LightColor = LightColor;
        rendering.LightIntensity = LightIntensity;
        rendering.AmbientColor = ambient;
        return sky;
    }
}
