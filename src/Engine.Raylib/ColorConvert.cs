/*
 * Turns engine colours into Raylib's through Color32, copying red, green, blue and alpha
 * unchanged.
 */
using EngineColor = Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

internal static class ColorConvert
{
    public static RlColor ToRaylib(this EngineColor color)
    {
        var c = color.ToColor32();
        return new RlColor(c.R, c.G, c.B, c.A);
    }
}
