using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Ends the window's frames in place of Raylib's EndDrawing. A frame's commands go to the driver without a
/// wait; a frame with time to spare before the next one is due is shown at once and the rest of its time
/// waited out, while one that is late is shown when the next frame starts drawing, so that a software
/// driver's threads draw its last passes (the post effects' composite, the UI) while the game steps that
/// next frame instead of the game waiting for them at the swap. Input is polled once a frame, as
/// EndDrawing did, before the game's next step.
/// </summary>
internal sealed class FramePresenter
{
    private double _targetSeconds;
    private double _previousEnd = RL.GetTime();
    private bool _pending;

    /// <summary>At most this many frames a second; 0 for as many as the machine draws.</summary>
    public void SetTargetFrameRate(int framesPerSecond) => _targetSeconds = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0.0;

    /// <summary>Shows the frame ended last if it is still held; before a frame draws into the window's back buffer.</summary>
    public void ShowHeld()
    {
        if (!_pending)
        {
            return;
        }

        _pending = false;
        RL.SwapScreenBuffer();
    }

    /// <summary>Hands the frame drawn to the driver, shows it or holds it, and polls input.</summary>
    public void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        GlNative.Flush();
        if (RL.GetTime() - _previousEnd < _targetSeconds)
        {
            RL.SwapScreenBuffer();
            var spare = _targetSeconds - (RL.GetTime() - _previousEnd);
            if (spare > 0.0)
            {
                RL.WaitTime(spare);
            }
        }
        else
        {
            _pending = true;
        }

        _previousEnd = RL.GetTime();
        RL.PollInputEvents();
    }
}
