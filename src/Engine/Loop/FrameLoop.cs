using Engine.Routines;

namespace Engine.Loop;

/// <summary>
/// One frame of the engine, in this order:
/// <list type="number">
/// <item>time advances by the frame's real delta (clamped to <see cref="TimeState.MaximumDeltaTime"/>, then scaled);</item>
/// <item>the input source is polled; the debug lines drawn last frame age, and those whose time is over go;</item>
/// <item>Start runs for behaviours enabled since the last frame;</item>
/// <item>the UI fits its canvases to the screen, runs its layout pass over what was marked since the last
/// one (see <see cref="UI.UiLayout"/> for the pass's own order: sizes bottom up, then positions top down) and
/// routes the pointers to its handlers, hit-testing the kept list of what each canvas draws;</item>
/// <item>fixed steps: the scaled delta feeds an accumulator and FixedUpdate runs once per whole fixed step,
/// at most <see cref="TimeState.MaxFixedStepsPerFrame"/> times (the rest of a long stall is dropped), each
/// followed by the trigger overlaps that began in it;</item>
/// <item>Update;</item>
/// <item>tweens advance, on game time or (those that ignore the time scale) on real frame time;</item>
/// <item>the sound mixer advances on real frame time (delays, fades, loops) and feeds its device;</item>
/// <item>routines whose wait is over resume;</item>
/// <item>LateUpdate;</item>
/// <item>the UI fits its canvases and runs its layout pass again (for what the updates changed), brings
/// each element's kept draw commands up to date and fills its draw list again if any changed, and the
/// renderer draws the render world;</item>
/// <item>end-of-frame routines resume;</item>
/// <item>deferred (and due timed) destroys run, then scene loads asked for during the frame.</item>
/// </list>
/// </summary>
internal sealed class FrameLoop(EngineHost host, BehaviourSchedule schedule, RoutineScheduler routines, Destroyer destroyer)
{
    /// <summary>Slack so that a frame of exactly one fixed step runs exactly one step despite rounding.</summary>
    private const double StepSlack = 1e-7;

    public void RunFrame(float unscaledDelta)
    {
        var time = host.Time;
        AdvanceTime(time, unscaledDelta);
        host.InputState.BeginFrame();
        host.Backend.Input.Poll(host.InputState);
        host.InputState.EndPoll(time.UnscaledDeltaTime);
        host.Screen.Refresh(host.Backend.Screen);
        host.RenderWorld.DebugLines.Age(time.UnscaledDeltaTime);

        schedule.RunStarts();
        host.Ui.ProcessInput();
        RunFixedSteps(time);
        schedule.Update.Run();
        host.Tweens.Update(time.FrameDeltaTime, time.UnscaledDeltaTime);
        host.Audio.Update(time.UnscaledDeltaTime);
        routines.RunFramePass();
        schedule.LateUpdate.Run();
        host.RenderWorld.Prepare();
        host.Ui.PrepareDraw();
        host.Backend.Renderer.Render(host.RenderWorld);
        routines.RunEndOfFramePass();
        destroyer.FlushEndOfFrame();
        host.Scenes.RunEndOfFrame();
    }

    private void AdvanceTime(TimeState time, float unscaledDelta)
    {
        var unscaled = Math.Clamp(unscaledDelta, 0f, time.MaximumDeltaTime);
        time.UnscaledDeltaTime = unscaled;
        time.FrameDeltaTime = unscaled * time.TimeScale;
        time.TimeAsDouble += time.FrameDeltaTime;
        time.UnscaledTimeAsDouble += unscaled;
        time.RealtimeAsDouble = host.Backend.Clock.RealTimeSeconds - host.StartRealTime;
        time.FrameCount++;
    }

    private void RunFixedSteps(TimeState time)
    {
        var step = (double)time.FixedDeltaTime;
        time.FixedAccumulator += time.FrameDeltaTime;
        var steps = 0;
        while (time.FixedAccumulator + StepSlack >= step && steps < time.MaxFixedStepsPerFrame)
        {
            time.FixedAccumulator -= step;
            time.FixedTimeAsDouble += step;
            steps++;
            time.InFixedStep = true;
            try
            {
                schedule.FixedUpdate.Run();
                host.Colliders.StepTriggers();
            }
            finally
            {
                time.InFixedStep = false;
            }
        }

        if (time.FixedAccumulator >= step)
        {
            // More lag than the step budget: drop whole steps instead of replaying them later.
            time.FixedAccumulator %= step;
        }

        if (time.FixedAccumulator < 0)
        {
            time.FixedAccumulator = 0;
        }

        time.FixedStepsThisFrame = steps;
    }
}
