using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The one GL call Raylib does not wrap: clearing depth alone, for a camera that keeps the colour
/// drawn by the cameras before it. Raylib has made the GL context current, so libGL's entry point
/// reaches it.
/// </summary>
internal static partial class GlNative
{
    private const uint DepthBufferBit = 0x00000100;

    public static void ClearDepth() => glClear(DepthBufferBit);

    [LibraryImport("libGL.so.1")]
    private static partial void glClear(uint mask);
}
