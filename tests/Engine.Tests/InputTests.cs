/*
 * Feeds presses, moves and scrolls into the headless input source and checks what the static Input
 * class reports after each step. Changes become visible only when Host.Step runs, so everything
 * queued before a step belongs to one frame. The tests cover touch phases, pinch distances, the
 * mouse standing in for a touch, and the pointer and wheel axes.
 */
using Engine.Devices;
using System.Numerics;

namespace Engine.Tests;

public sealed class InputTests : HostTest
{

    [Fact]
    public void TouchPhasesFollowPressMoveHoldAndRelease()
    {
        var input = Host.Headless!.HeadlessInput;
        var phases = new List<(TouchPhase, Vector2)>();
        // Records each touch after a step. A frame without touches adds nothing, which is why the
        // five frames of this test leave four entries.
        void Frame()
        {
            Host.Step();
            for (var i = 0; i < Input.TouchCount; i++)
            {
                phases.Add((Input.GetTouch(i).Phase, Input.GetTouch(i).DeltaPosition));
            }
        }

        input.PressTouch(3, new Vector2(100, 100));
        Frame();
        input.MoveTouch(3, new Vector2(110, 95));
        Frame();
        // Nothing was queued since the last step, so the held finger turns Stationary with no
        // delta.
        Frame();
        input.ReleaseTouch(3);
        Frame();
        Frame();

        Assert.Equal(
            [(TouchPhase.Began, Vector2.Zero), (TouchPhase.Moved, new Vector2(10, -5)), (TouchPhase.Stationary, Vector2.Zero), (TouchPhase.Ended, Vector2.Zero)],
            phases);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void TwoFingerPinchReportsBothFingersAndTheirSpread()
    {
        var input = Host.Headless!.HeadlessInput;
        var centre = new Vector2(640, 360);
        var spreads = new List<float>();
        for (var step = 0; step <= 4; step++)
        {
            // Half the spread grows from 50 to 150 in steps of 25, so the distances run from 100
            // to 300.
            var half = 50f + (step * 25f);
            if (step == 0)
            {
                input.PressTouch(0, centre - new Vector2(half, 0));
                input.PressTouch(1, centre + new Vector2(half, 0));
            }
            else
            {
                input.MoveTouch(0, centre - new Vector2(half, 0));
                input.MoveTouch(1, centre + new Vector2(half, 0));
            }

            Host.Step();
            Assert.Equal(2, Input.TouchCount);
            var a = Input.GetTouch(0);
            var b = Input.GetTouch(1);
            Assert.Equal(step == 0 ? TouchPhase.Began : TouchPhase.Moved, a.Phase);
            spreads.Add(Vector2.Distance(a.Position, b.Position));

            // The distance before this frame, from the deltas: what pinch-zoom code computes.
            var before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
            // Taking the deltas off restores the previous frame: at step 2 the fingers are 200
            // apart and each moved 25, giving 150. At step 0 the deltas are zero, so the result is
            // the present distance.
            Assert.Equal(step == 0 ? spreads[0] : spreads[step - 1], before, 3);
        }

        Assert.Equal([100f, 150f, 200f, 250f, 300f], spreads);
    }

    [Fact]
    public void MouseActsAsTouchZeroAndKeysReportPressAndRelease()
    {
        var input = Host.Headless!.HeadlessInput;
        input.MoveMouse(new Vector2(5, 6));
        input.SetMouseButton(0, true);
        input.PressKey(KeyCode.Escape);
        input.Scroll(new Vector2(0, 2));
        Host.Step();

        Assert.Equal(1, Input.TouchCount);
        // The mouse moved before the button went down, yet the touch begins with a zero delta. Its
        // time is one headless frame, 1/30 second.
        Assert.Equal(new Touch(0, new Vector2(5, 6), Vector2.Zero, TouchPhase.Began, 1f / 30f), Input.GetTouch(0));
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.AnyKeyDown);
        Assert.Equal(new Vector2(0, 2), Input.MouseScrollDelta);

        input.SetMouseButton(0, false);
        input.ReleaseKey(KeyCode.Escape);
        Host.Step();

        // A released touch is still reported for one frame as Ended; the step after that removes
        // it, and index 0 is then out of range.
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
        Assert.False(Input.GetKey(KeyCode.Escape));
        Assert.Equal(Vector2.Zero, Input.MouseScrollDelta);

        Host.Step();
        Assert.Equal(0, Input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    [Fact]
    public void ThePointerAxesFollowTheFirstFingerWhileOneIsDownElseTheMouse()
    {
        var input = Host.Headless!.HeadlessInput;
        var heard = new List<(float X, float Y)>();
        void Frame()
        {
            Host.Step();
            heard.Add((Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y")));
        }

        input.MoveMouse(new Vector2(100, 100));
        Frame();
        input.MoveMouse(new Vector2(130, 90));
        Frame();
        input.PressTouch(2, new Vector2(400, 400));
        Frame();
        input.MoveTouch(2, new Vector2(380, 450));
        // The mouse moves as well while the finger is down, to show that it is ignored: it would
        // have given (-13, -9).
        input.MoveMouse(new Vector2(0, 0));
        Frame();

        // The axes are a tenth of the pixels moved: 100 gives 10, then (30, -10) gives (3, -1). A
        // finger that has just landed gives zero, and its move of (-20, 50) gives (-2, 5).
        Assert.Equal([(10f, 10f), (3f, -1f), (0f, 0f), (-2f, 5f)], heard);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void TheWheelAxisIsThisFramesScrollOnly()
    {
        var input = Host.Headless!.HeadlessInput;
        input.Scroll(new Vector2(0f, 2f));
        Host.Step();
        // Unlike the pointer axes, the wheel is reported unscaled.
        Assert.Equal(2f, Input.GetAxis(InputState.MouseWheelAxis));

        Host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse ScrollWheel"));
    }
}
