using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The GL calls Raylib does not wrap: clearing depth alone, for a camera that keeps the colour drawn by
/// the cameras before it, or colour alone, for a frame whose depth nothing reads; and the colour write
/// mask, for a pass that writes alpha only. Raylib has made the GL context current, so libGL's entry
/// points reach it.
/// </summary>
internal static partial class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private const uint ColorBufferBit = 0x00004000;

    public static void ClearDepth() => glClear(DepthBufferBit);

    public static void ClearColour(float red, float green, float blue, float alpha)
    {
        glClearColor(red, green, blue, alpha);
        glClear(ColorBufferBit);
    }

    public static void ColorMask(bool red, bool green, bool blue, bool alpha) =>
        glColorMask(red ? (byte)1 : (byte)0, green ? (byte)1 : (byte)0, blue ? (byte)1 : (byte)0, alpha ? (byte)1 : (byte)0);

    [LibraryImport("libGL.so.1")]
    private static partial void glClear(uint mask);

    [LibraryImport("libGL.so.1")]
    private static partial void glClearColor(float red, float green, float blue, float alpha);

    [LibraryImport("libGL.so.1")]
    private static partial void glColorMask(byte red, byte green, byte blue, byte alpha);
}
