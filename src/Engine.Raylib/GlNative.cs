using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The GL calls Raylib does not wrap: clearing depth alone, for a camera that keeps the colour drawn by
/// the cameras before it, or colour alone, for a frame whose depth nothing reads; the colour write
/// mask, for a pass that writes alpha only; handing the frame's commands to the driver without waiting
/// for them; and what drawing sized points from a buffer of its own takes
/// (a vertex array, a streamed buffer, the program's point size, the viewport). Raylib has made the GL
/// context current, so libGL's entry points reach it.
/// </summary>
internal static partial class GlNative
{
    public const uint Float = 0x1406;
    public const uint UnsignedByte = 0x1401;

    private const uint DepthBufferBit = 0x00000100;
    private const uint ColorBufferBit = 0x00004000;
    private const uint Points = 0x0000;
    private const uint ArrayBuffer = 0x8892;
    private const uint StreamDraw = 0x88E0;
    private const uint ProgramPointSize = 0x8642;
    private const uint ViewportQuery = 0x0BA2;
    private const uint PointSizeRange = 0x0B12;

    public static void ClearDepth() => glClear(DepthBufferBit);

    public static void Flush() => glFlush();

    public static void ClearColour(float red, float green, float blue, float alpha)
    {
        glClearColor(red, green, blue, alpha);
        glClear(ColorBufferBit);
    }

    public static void ColorMask(bool red, bool green, bool blue, bool alpha) =>
        glColorMask(red ? (byte)1 : (byte)0, green ? (byte)1 : (byte)0, blue ? (byte)1 : (byte)0, alpha ? (byte)1 : (byte)0);

    /// <summary>A vertex array with one buffer bound to it, both left bound.</summary>
    public static (uint VertexArray, uint Buffer) CreateVertexArrayWithBuffer()
    {
        uint vertexArray = 0;
        uint buffer = 0;
        glGenVertexArrays(1, ref vertexArray);
        glBindVertexArray(vertexArray);
        glGenBuffers(1, ref buffer);
        glBindBuffer(ArrayBuffer, buffer);
        return (vertexArray, buffer);
    }

    public static void DeleteVertexArrayWithBuffer(uint vertexArray, uint buffer)
    {
        glDeleteBuffers(1, ref buffer);
        glDeleteVertexArrays(1, ref vertexArray);
    }

    public static void BindVertexArray(uint vertexArray) => glBindVertexArray(vertexArray);

    /// <summary>Attribute <paramref name="index"/> of the bound buffer, <paramref name="offset"/> bytes into each vertex.</summary>
    public static void VertexAttribute(uint index, int components, uint type, bool normalised, int stride, int offset)
    {
        glVertexAttribPointer(index, components, type, normalised ? (byte)1 : (byte)0, stride, offset);
        glEnableVertexAttribArray(index);
    }

    /// <summary>Replaces the buffer's store with <paramref name="bytes"/> of <paramref name="data"/>, so a draw still reading the old store never waits.</summary>
    public static unsafe void StreamBuffer(uint buffer, void* data, nint bytes)
    {
        glBindBuffer(ArrayBuffer, buffer);
        glBufferData(ArrayBuffer, bytes, data, StreamDraw);
    }

    public static void DrawPoints(int first, int count) => glDrawArrays(Points, first, count);

    /// <summary>Makes the program current now; Raylib's own switch waits for its next batch.</summary>
    public static void UseProgram(uint program) => glUseProgram(program);

    public static void Uniform(int location, float value) => glUniform1f(location, value);

    /// <summary>A matrix as Raylib's matrices hold it in memory, row after row.</summary>
    public static unsafe void Uniform(int location, Matrix4x4 matrix) => glUniformMatrix4fv(location, 1, 1, (float*)&matrix);

    /// <summary>Whether the vertex program sets the size of the points it draws (else every point is one pixel).</summary>
    public static void ProgramSetsPointSize(bool on)
    {
        if (on)
        {
            glEnable(ProgramPointSize);
        }
        else
        {
            glDisable(ProgramPointSize);
        }
    }

    /// <summary>The height in pixels of the viewport drawn into now.</summary>
    public static unsafe int ViewportHeight()
    {
        var box = stackalloc int[4];
        glGetIntegerv(ViewportQuery, box);
        return box[3];
    }

    /// <summary>The largest point size the driver draws.</summary>
    public static unsafe float LargestPointSize()
    {
        var range = stackalloc float[2];
        glGetFloatv(PointSizeRange, range);
        return range[1];
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glClear(uint mask);

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();

    [LibraryImport("libGL.so.1")]
    private static partial void glUseProgram(uint program);

    [LibraryImport("libGL.so.1")]
    private static partial void glUniform1f(int location, float value);

    [LibraryImport("libGL.so.1")]
    private static unsafe partial void glUniformMatrix4fv(int location, int count, byte transpose, float* value);

    [LibraryImport("libGL.so.1")]
    private static partial void glGenVertexArrays(int n, ref uint arrays);

    [LibraryImport("libGL.so.1")]
    private static partial void glBindVertexArray(uint array);

    [LibraryImport("libGL.so.1")]
    private static partial void glDeleteVertexArrays(int n, ref uint arrays);

    [LibraryImport("libGL.so.1")]
    private static partial void glGenBuffers(int n, ref uint buffers);

    [LibraryImport("libGL.so.1")]
    private static partial void glBindBuffer(uint target, uint buffer);

    [LibraryImport("libGL.so.1")]
    private static partial void glDeleteBuffers(int n, ref uint buffers);

    [LibraryImport("libGL.so.1")]
    private static unsafe partial void glBufferData(uint target, nint size, void* data, uint usage);

    [LibraryImport("libGL.so.1")]
    private static partial void glVertexAttribPointer(uint index, int size, uint type, byte normalized, int stride, nint pointer);

    [LibraryImport("libGL.so.1")]
    private static partial void glEnableVertexAttribArray(uint index);

    [LibraryImport("libGL.so.1")]
    private static partial void glDrawArrays(uint mode, int first, int count);

    [LibraryImport("libGL.so.1")]
    private static partial void glEnable(uint cap);

    [LibraryImport("libGL.so.1")]
    private static partial void glDisable(uint cap);

    [LibraryImport("libGL.so.1")]
    private static unsafe partial void glGetIntegerv(uint name, int* data);

    [LibraryImport("libGL.so.1")]
    private static unsafe partial void glGetFloatv(uint name, float* data);

    [LibraryImport("libGL.so.1")]
    private static partial void glClearColor(float red, float green, float blue, float alpha);

    [LibraryImport("libGL.so.1")]
    private static partial void glColorMask(byte red, byte green, byte blue, byte alpha);
}
