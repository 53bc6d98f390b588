using System.Numerics;
using Color = Engine.Mathematics.Color;

namespace Engine.Desktop.Rendering;

/// <summary>Engine colours (floats in 0..1) to Raylib's bytes and shader vectors.</summary>
public static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Color color) =>
        new(Color.ChannelToByte(color.R), Color.ChannelToByte(color.G), Color.ChannelToByte(color.B), Color.ChannelToByte(color.A));

    public static Vector3 ToRgb(Color color) => new(color.R, color.G, color.B);
}
