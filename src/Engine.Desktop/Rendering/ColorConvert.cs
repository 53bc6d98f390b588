using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>Engine colours (floats in 0..1) to Raylib's bytes and shader vectors.</summary>
public static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Engine.Mathematics.Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static Raylib_cs.Color ToRaylib(Engine.Mathematics.Color color, float opacity) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A * opacity));

    public static Vector3 ToRgb(Engine.Mathematics.Color color) => new(color.R, color.G, color.B);

    public static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
