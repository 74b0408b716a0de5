using System.Collections;
using Engine;
using Engine.Routines;

namespace Game.App;

/// <summary>
/// The waits of the timer routines. A wait of zero or less resumes in the next frame, never later in
/// the frame that started it: the engine resumes a bare next-frame yield in the routine pass of the
/// same frame when the routine was started from Update, so the frame number is checked here.
/// </summary>
internal static class TimerWaits
{
    public static IEnumerator Seconds(float seconds) =>
        seconds > 0f ? WaitGameTime(seconds) : NextFrame();

    public static IEnumerator NextFrame()
    {
        int startFrame = Time.FrameCount;
        do
        {
            yield return null;
        }
        while (Time.FrameCount == startFrame);
    }

    private static IEnumerator WaitGameTime(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }
}
