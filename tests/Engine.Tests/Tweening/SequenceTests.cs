/*
 * Checks sequences: tweens, intervals and callbacks laid on one timeline and run as a unit by the
 * Host. Each test fills a sequence from TweenFactory, steps fixed frames and compares the
 * positions of two movers or the order of entries in a shared log. Items are added before the
 * first step, and the tweens inside advance with their sequence.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests : HostTest
{
    private readonly Transform _a;
    private readonly Transform _b;
    private readonly List<string> _log = [];

    public SequenceTests()
    {
        _a = new GameObject("a").Transform;
        _b = new GameObject("b").Transform;
    }

    [Fact]
    public void Joined_tweens_start_together_at_the_callback_after_the_interval()
    {
        // Join lines up with the item added last, here the callback at 0.5 s, so both slides run
        // from 0.5 to 1 s.
        var sequence = TweenFactory.Sequence();
        sequence.AppendInterval(0.5f);
        sequence.AppendCallback(() => _log.Add($"cb {_a.LocalPosition.X}"));
        sequence.Join(_a.LocalMoveXTo(10f, 0.5f).SetEase(Ease.Linear));
        sequence.Join(_b.LocalMoveYTo(-10f, 0.5f).SetEase(Ease.Linear));
        Host.StepFrames(3, 0.1f);

        // Moved during the interval: the slide starts from here.
        _a.LocalPosition = new(4f, 0f, 0f);
        Host.StepFrames(5, 0.1f);

        // At 0.8 s the slides are 0.3 / 0.5 = 60 % done: 4 + 0.6 * 6 = 7.6, and -6 for the other.
        // A start read when the sequence was built would give 6.
        Assert.Equal(["cb 4"], _log);
        Assert.Equal(7.6f, _a.LocalPosition.X, 3);
        Assert.Equal(-6f, _b.LocalPosition.Y, 3);
        Host.StepFrames(5, 0.1f);
        Assert.Equal(10f, _a.LocalPosition.X, 3);
        Assert.Equal(-10f, _b.LocalPosition.Y, 3);
    }

    [Fact]
    public void Appended_items_follow_each_other_and_inserted_ones_sit_at_their_second()
    {
        var sequence = TweenFactory.Sequence();
        sequence.Append(_a.LocalMoveXTo(10f, 0.5f).SetEase(Ease.Linear).OnComplete(() => _log.Add("a")));
        sequence.Append(_b.LocalMoveXTo(10f, 0.5f).SetEase(Ease.Linear).OnComplete(() => _log.Add("b")));
        sequence.InsertCallback(0.25f, () => _log.Add("quarter"));
        sequence.OnComplete(() => _log.Add("sequence"));

        // The second slide starts at 0.5 s, so at 0.7 s it is 0.2 / 0.5 of the way to 10. The
        // inserted callback lies inside the first slide and adds nothing to the duration of 1 s.
        Host.StepFrames(7, 0.1f);
        Assert.Equal(4f, _b.LocalPosition.X, 3);
        Host.StepFrames(5, 0.1f);

        Assert.Equal(["quarter", "a", "b", "sequence"], _log);
        Assert.Equal(1f, sequence.Duration, 4);
    }

    [Fact]
    public void A_restart_loop_rewinds_its_tweens_and_fires_its_callbacks_every_loop()
    {
        var sequence = TweenFactory.Sequence();
        sequence.AppendInterval(0.2f);
        sequence.AppendCallback(() => _log.Add($"cb {_a.LocalPosition.X}"));
        sequence.Join(_a.LocalMoveXTo(10f, 0.2f).SetEase(Ease.Linear));
        sequence.SetLoops(3);

        Host.StepFrames(20, 0.1f);

        // One loop lasts 0.4 s. The callback reads 0 each time because the slide is put back to
        // its start before the next loop reaches it; otherwise later entries would read 10.
        Assert.Equal(["cb 0", "cb 0", "cb 0"], _log);
        Assert.Equal(10f, _a.LocalPosition.X, 3);
    }

    [Fact]
    public void A_sequence_of_an_interval_and_a_callback_calls_back_on_every_loop()
    {
        var sequence = TweenFactory.Sequence();
        sequence.AppendInterval(0.5f);
        sequence.AppendCallback(() => _log.Add(Time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        sequence.SetLoops(-1);

        Host.StepFrames(16, 0.1f);

        // The callback sits exactly on the end of the 0.5 s loop, where it must neither be skipped
        // nor fire twice as the loop turns over.
        Assert.Equal(["5", "10", "15"], _log);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens_and_nothing_more_fires()
    {
        var sequence = TweenFactory.Sequence();
        var inner = _a.LocalMoveXTo(10f, 1f);
        sequence.Append(inner);
        sequence.AppendCallback(() => _log.Add("late"));
        Host.StepFrames(3, 0.1f);

        sequence.Kill();
        Host.StepFrames(20, 0.1f);

        Assert.False(inner.IsActive);
        Assert.Empty(_log);
        Assert.Equal(0, Host.Tweens.Count);
    }

    [Fact]
    public void A_tween_cannot_join_two_sequences()
    {
        var tween = _a.LocalMoveXTo(10f, 1f);
        var first = TweenFactory.Sequence().Append(tween);
        var second = TweenFactory.Sequence().Append(tween);

        // The second Append does not throw: it leaves its sequence empty, and the tween stays with
        // the first owner.
        Assert.Equal(1, first.ItemCount);
        Assert.Equal(0, second.ItemCount);
    }
}
