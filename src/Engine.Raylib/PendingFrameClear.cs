using Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The frame's black clear, held back until something is drawn into the frame that neither clears nor
/// covers all of it: a camera over the whole frame clears it itself, and a full-frame copy with blending
/// off writes every pixel's colour, so under either the clear would only be drawn over.
/// </summary>
internal sealed class PendingFrameClear
{
    private bool _colour;
    private bool _depth;

    /// <summary>At the start of a frame: nothing of it is cleared yet.</summary>
    public void Begin() => (_colour, _depth) = (true, true);

    /// <summary>Before a camera draws into the frame: a camera over all of it clears what its flags clear, the rest is cleared first.</summary>
    public void BeforeCamera(Camera camera, int width, int height)
    {
        var pixels = camera.PixelRect;
        var whole = (int)pixels.X <= 0 && (int)pixels.Y <= 0 && (int)pixels.XMax >= width && (int)pixels.YMax >= height;
        if (whole && camera.ClearFlags == CameraClearFlags.SolidColor)
        {
            (_colour, _depth) = (false, false);
            return;
        }

        if (whole && camera.ClearFlags == CameraClearFlags.Depth)
        {
            _depth = false;
        }

        Flush();
    }

    /// <summary>A copy over the whole frame with blending off has written every pixel's colour (every pass program writes each pixel it is run on).</summary>
    public void ColourCovered() => _colour = false;

    /// <summary>Before the 2D drawing over the frame, which keeps what is under it but reads no depth.</summary>
    public void BeforeFlatDrawing()
    {
        if (_colour)
        {
            GlNative.ClearColour(0f, 0f, 0f, 1f);
            _colour = false;
        }
    }

    /// <summary>Clears whatever of the frame is not cleared yet.</summary>
    public void Flush()
    {
        if (_colour && _depth)
        {
            RL.ClearBackground(Raylib_cs.Color.Black);
        }
        else if (_colour)
        {
            GlNative.ClearColour(0f, 0f, 0f, 1f);
        }
        else if (_depth)
        {
            GlNative.ClearDepth();
        }

        (_colour, _depth) = (false, false);
    }
}
