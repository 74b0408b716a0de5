/*
 * Tests the components that add start and finish events to a model's clips and react when those
 * events fire. Model adds the clips to an animator and then attaches the component under test, and
 * a step of the audio bed's host lets it add its events. After that a test inspects the events,
 * calls AnimationStart directly, or plays clips and lets time run. Sounds are read back from the
 * bed's hero category and mixer, and finished clips from a callback that fills a list.
 */
using Engine;
using Engine.Animation;
using Engine.Assets;
using Game.Tests.View.Audio;
using Game.View.Render.Actor;
using Game.Core;

namespace Game.Tests.View.Render;

/// <summary>The clip-event components of hero and soldier models: the calls they add, the voices they play, the ends they report.</summary>
public sealed class ClipEventTests : IDisposable
{
    /// <summary>
    /// Names that are close to the marked ones, such as "attack" and the bare "Skill", are included
    /// to show that the match is exact: each component kind must leave the names it does not know
    /// without events.
    /// </summary>
    private static readonly string[] ClipNames = ["Stand", "Attack", "attack", "Skill", "Skill01", "Skill02", "Skill03", "Dead", "Dead1", "Dead2"];

    private readonly AudioBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData(typeof(AnimationFrameEvent), "Attack Skill01 Skill02 Dead", true, "Skill03")]
    [InlineData(typeof(TroopFrameEvent), "Attack Skill Dead1", false, "Dead2")]
    public void NamedClipsWithoutEventsGainTheirCallsOnceAndAClipWithEventsKeepsItsOwn(Type kind, string marked, bool withStart, string authored)
    {
        // Each clip has its own length, so the time of a finish event tells whose it is: Attack at
        // index 1 lasts 0.6 s and Skill01 at index 4 lasts 0.9 s.
        var clips = ClipNames.Select((name, i) => new AnimationClip(name, 0.5f + (0.1f * i))).ToList();
        var own = new AnimationEvent(0.2f, "Shake", "authored");
        clips.Single(c => c.Name == authored).Events.Add(own);

        // Two models share the clips, as every instance of a model does.
        var first = Model(clips, kind);
        var second = Model(clips, kind);
        _bed.Host.Step(0.01f);

        var markedNames = marked.Split(' ');
        foreach (var clip in clips)
        {
            // Expected events by case: the authored clip keeps its single event, an unmarked clip
            // has none, and a marked one has its finish call at its length. Where starts are added
            // they follow the finish in the list, so Attack has 0.6 s first and then 0 s. A second
            // set of events from the second model would fail here.
            AnimationEvent[] expected = clip.Name == authored ? [own]
                : !markedNames.Contains(clip.Name) ? []
                : withStart ? [new(clip.Length, "AnimationFinish", clip.Name), new(0f, "AnimationStart", clip.Name)]
                : [new(clip.Length, "AnimationFinish", clip.Name)];
            Assert.Equal(expected, clip.Events);
        }

        var taken = (ClipEventComponent)first.GetComponent(kind)!;
        Assert.Same(first.GetComponent<Animator>(), taken.m_Animator);
        Assert.Equal(clips, taken.clips);
        Assert.NotNull(second.GetComponent(kind));
    }

    /// <summary>
    /// The name picks the voice by exact spelling, so "attack" and "Stand" stay silent, and Dead is
    /// silent when no clip is assigned.
    /// </summary>
    [Theory]
    [InlineData("Attack", true, "hit.mp3=1")]
    [InlineData("Skill01", true, "voice.mp3=1")]
    [InlineData("Skill02", true, "theme.mp3=1")]
    [InlineData("Skill03", true, "other.mp3=1")]
    [InlineData("Dead", true, "third.mp3=1")]
    [InlineData("Dead", false, null)]
    [InlineData("Stand", true, null)]
    [InlineData("attack", true, null)]
    public void AClipsStartPlaysItsAuthoredVoiceAsAHeroVoice(string clipName, bool withDeadVoice, string? expectedSound)
    {
        var events = Model([new AnimationClip("Stand", 1f, loop: true)], typeof(AnimationFrameEvent)).GetComponent<AnimationFrameEvent>()!;
        events.attackAudio = Voice("hit");
        events.skillAudio1 = Voice("voice");
        events.skillAudio2 = Voice("theme");
        events.skillAudio3 = Voice("other");
        events.deadAudio = withDeadVoice ? Voice("third") : null;

        events.AnimationStart(clipName);

        var hero = _bed.Category(GameAudioCategory.HeroCategory).Items.Select(i => i.Id).ToList();
        Assert.Equal(expectedSound is null ? [] : [expectedSound], hero);
        // The mixer is counted as well as the hero category, so a voice played under another
        // category would not go unnoticed.
        Assert.Equal(expectedSound is null ? 0 : 1, _bed.Mixer.LiveSoundCount);
    }

    [Fact]
    public void APlayedClipSpeaksAtItsStartAndTellsTheFinishFunctionItsNameOnceAtItsEnd()
    {
        var model = Model([new AnimationClip("Stand", 0.4f, loop: true), new AnimationClip("Attack", 0.5f), new AnimationClip("Dead", 0.3f)], typeof(AnimationFrameEvent));
        var events = model.GetComponent<AnimationFrameEvent>()!;
        events.attackAudio = Voice("hit");
        var ended = new List<string>();
        events.SetAniFinishLuaFunc(ended.Add);
        // This step comes before Attack is played, so that the component has put its events on the
        // clips by then.
        _bed.Host.Step(0.1f);

        model.GetComponent<Animator>()!.Play("Attack");
        // At 0.2 s the 0.5 s Attack has spoken but not ended. One more second takes it well past
        // its end, and the single entry in the list shows that the end is told once; the looping
        // Stand reports nothing.
        _bed.Run(0.2f);
        Assert.Equal("hit.mp3=1", Assert.Single(_bed.Category(GameAudioCategory.HeroCategory).Items).Id);
        Assert.Empty(ended);

        _bed.Run(1f);
        Assert.Equal(["Attack"], ended);

        // Without a function an end reaches no one.
        events.SetAniFinishLuaFunc(null);
        model.GetComponent<Animator>()!.Play("Dead");
        _bed.Run(0.5f);
        Assert.Equal(["Attack"], ended);
    }

    /// <summary>
    /// The states are added before the component, which takes its animator and its list of clips
    /// from the object it is attached to.
    /// </summary>
    private static GameObject Model(IEnumerable<AnimationClip> clips, Type kind)
    {
        var model = new GameObject("model");
        var animator = model.AddComponent<Animator>();
        foreach (var clip in clips)
        {
            animator.AddState(clip.Name, clip);
        }

        model.AddComponent(kind);
        return model;
    }

    /// <summary>
    /// The name given here becomes the start of the sound's id, so "hit" is found again as
    /// "hit.mp3=1".
    /// </summary>
    private static AudioClip Voice(string name) => new(name, 1, 100, new short[10]);
}
