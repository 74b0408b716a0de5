/*
 * Checks how running tweens are completed, killed, paused and resumed, by target, by id or
 * directly, and that the tweens for text, colour, rotation, shake and looking reach the right
 * values. The control tests share one mover and a linear slide that counts its completions, step
 * the Host part of the way, act, and then read the position and the count. The others start their
 * own tween and compare values midway or after its end.
 */
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using System.Numerics;

namespace Engine.Tests.Tweening;

public sealed class TweenControlTests : HostTest
{
    private readonly Transform _t;
    private int _completions;

    public TweenControlTests()
    {
        _t = new GameObject("mover").Transform;
    }

    /// <summary>
    /// One unit per 0.1 s, so the expected x is the number of 0.1 s frames that ran.
    /// </summary>
    private Tweener Move() => _t.LocalMoveXTo(10f, 1f).SetEase(Ease.Linear).OnComplete(() => _completions++);

    [Fact]
    public void Completing_by_target_jumps_to_the_end_without_callbacks()
    {
        Move();
        Host.Step(0.1f);

        // Complete returns how many tweens it finished. It stays silent, unlike Kill with complete
        // set, which does run the completion callback.
        Assert.Equal(1, Host.Tweens.Complete(_t));

        Assert.Equal(10f, _t.LocalPosition.X);
        Assert.Equal(0, _completions);
        Assert.Equal(0, Host.Tweens.Count);
    }

    [Theory]
    [InlineData(true, 10f, 1)]
    [InlineData(false, 3f, 0)]
    public void Killing_by_target_leaves_the_value_at_the_end_or_where_it_is(bool complete, float x, int completions)
    {
        Move();
        Host.StepFrames(3, 0.1f);

        Host.Tweens.Kill(_t, complete);
        Host.StepFrames(10, 0.1f);

        Assert.Equal(x, _t.LocalPosition.X, 3);
        Assert.Equal(completions, _completions);
    }

    [Fact]
    public void Kill_by_id_reaches_tweens_of_other_targets_that_carry_it()
    {
        var key = new object();
        var image = new GameObject("img").AddComponent<Image>();
        // This tween's target is the image, so only the id links it to the key. The slide on the
        // mover carries no such id and must be the one left.
        image.FadeTo(0f, 1f).SetId(key);
        Move();

        Assert.Equal(1, Host.Tweens.Kill(key));
        Assert.Equal(1, Host.Tweens.Count);
    }

    [Fact]
    public void Pausing_by_target_holds_the_value_and_play_resumes_it()
    {
        Move();
        Host.StepFrames(2, 0.1f);
        Host.Tweens.Pause(_t);
        Host.StepFrames(5, 0.1f);
        Assert.Equal(2f, _t.LocalPosition.X, 3);

        Host.Tweens.Play(_t);
        Host.StepFrames(3, 0.1f);

        Assert.Equal(5f, _t.LocalPosition.X, 3);
    }

    [Fact]
    public void A_tween_that_loops_forever_has_no_end_to_complete_to()
    {
        var tween = _t.LocalMoveXTo(10f, 1f).SetEase(Ease.Linear).SetLooped(-1);
        Host.StepFrames(3, 0.1f);

        // With endless loops there is no final value to jump to, so the call changes nothing and
        // the tween stays where it was, at 3.
        tween.Complete();

        Assert.True(tween.IsActive);
        Assert.Equal(3f, _t.LocalPosition.X, 3);
    }

    [Fact]
    public void Typing_keeps_rich_text_tags_whole_and_types_over_the_old_text()
    {
        var label = new GameObject("label").AddComponent<Text>();
        label.Value = "0123456789";
        var shown = new List<string>();
        label.TypeText("<b>abcd</b>", 1f).OnComplete(() => shown.Add("done"));

        for (var i = 0; i < 4; i++)
        {
            Host.Step(0.25f);
            shown.Add(label.Value);
        }

        // Four visible letters in 1 s give one letter per step, and tags cost no time. Each typed
        // letter covers one old digit, and the closing tag is present from the first letter on.
        // "done" comes before the last text because the callback runs inside the step, ahead of
        // the read. Even steps also show that typing is linear: the default ease would show three
        // letters at half time.
        Assert.Equal(["<b>a</b>123456789", "<b>ab</b>23456789", "<b>abc</b>3456789", "done", "<b>abcd</b>456789"], shown);
    }

    [Fact]
    public void Colour_fill_alpha_and_field_of_view_reach_their_ends()
    {
        var obj = new GameObject("ui");
        var image = obj.AddComponent<Image>();
        var group = obj.AddComponent<CanvasGroup>();
        var camera = new GameObject("cam").AddComponent<Camera>();
        var material = new Material();
        image.ColorTo(Color.Red, 0.5f);
        image.FillTo(0.25f, 0.5f);
        group.FadeTo(0.5f, 0.5f);
        camera.FieldOfViewTo(30f, 0.5f);
        material.ColorTo(Color.Blue, 0.5f);

        // 0.6 s runs past the 0.5 s of each tween, so the end values can be compared directly.
        Host.StepFrames(6, 0.1f);

        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(0.25f, image.FillAmount, 4);
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.Equal(30f, camera.FieldOfView, 4);
        Assert.Equal(Color.Blue, material.Color);
    }

    [Theory]
    [InlineData(RotateMode.LocalAxisAdd, 0f, 90f, 0f)]
    [InlineData(RotateMode.Fast, 0f, 90f, 0f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 90f, 0f)]
    public void Rotations_reach_their_angles(RotateMode mode, float x, float y, float z)
    {
        // LocalAxisAdd adds 90 to the start angle, so it starts from 0; the other modes turn to 90
        // as an absolute angle and start from 10 to show it.
        _t.LocalEulerAngles = mode == RotateMode.LocalAxisAdd ? Vector3.Zero : new Vector3(0f, 10f, 0f);
        _t.RotateTo(new Vector3(x, y, z), 0.5f, mode);

        Host.StepFrames(6, 0.1f);

        Assert.Equal(y, _t.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_turn_beyond_a_full_circle_passes_through_the_angles_on_the_way()
    {
        _t.RotateTo(new Vector3(0f, 720f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);

        Host.StepFrames(5, 0.1f);

        // Halfway through two turns is a whole turn, not a quarter of the short way.
        Assert.Equal(0f, _t.LocalEulerAngles.Y % 360f, 1);
        // 0.625 of 720 is 450 degrees, a full turn plus 90.
        Host.Step(0.125f);
        Assert.Equal(90f, _t.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void A_shake_moves_the_value_and_ends_where_it_began()
    {
        _t.LocalScale = Vector3.One;
        var seen = new HashSet<Vector3>();
        _t.ShakeScale(1f, new Vector3(0.5f), vibrato: 10);

        for (var i = 0; i < 12; i++)
        {
            Host.Step(0.1f);
            seen.Add(_t.LocalScale);
        }

        // More than five different scales prove that it really shook. The last steps fall after
        // the 1 s end, where the scale must be exactly the starting one, with no remainder.
        Assert.True(seen.Count > 5);
        Assert.Equal(Vector3.One, _t.LocalScale);
    }

    [Fact]
    public void Looking_at_a_point_about_one_axis_only_turns_about_it()
    {
        _t.Position = Vector3.Zero;
        _t.LookAtTo(new Vector3(10f, 10f, 0f), 0.5f, AxisConstraint.Y, Vector3.UnitY);

        Host.StepFrames(6, 0.1f);

        // The point lies 45 degrees up, yet turning about Y alone leaves the forward direction
        // level, along x.
        var forward = _t.Forward;
        Assert.Equal(1f, forward.X, 3);
        Assert.Equal(0f, forward.Y, 3);
    }
}
