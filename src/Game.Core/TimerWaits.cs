using Engine.Routines;
using Game.Core.Files;
using System.Collections;

namespace Game.Core;

/// <summary>The waits of the timer routines: a wait of zero or less resumes in the next frame.</summary>
internal static class TimerWaits
{
    public static IEnumerator Seconds(float seconds) =>
        seconds > 0f ? WaitGameTime(seconds) : NextFrame();

    public static IEnumerator NextFrame()
    {
        yield return null;
    }

    private static IEnumerator WaitGameTime(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }
}
