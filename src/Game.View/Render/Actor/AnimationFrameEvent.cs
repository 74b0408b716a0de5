using Engine.Animation;
using Engine.Assets;
using Game.View.Render.Audio;

namespace Game.View.Render.Actor;

/// <summary>
/// Clip events of a hero model: its attack, three skill and death clips call "AnimationStart" at 0, which
/// plays the clip's authored voice in the hero category (cutting the voice before it), and
/// "AnimationFinish" at their end, which tells the script's function the clip's name.
/// </summary>
public sealed class AnimationFrameEvent : ClipEventComponent
{
    public const string AttackClip = "Attack";
    public const string Skill1Clip = "Skill01";
    public const string Skill2Clip = "Skill02";
    public const string Skill3Clip = "Skill03";
    public const string DeadClip = "Dead";

    /// <summary>The voice files are named after the authored sound with this ending.</summary>
    public const string VoiceExtension = ".mp3";

    public AudioClip? attackAudio;
    public AudioClip? skillAudio1;
    public AudioClip? skillAudio2;
    public AudioClip? skillAudio3;
    public AudioClip? deadAudio;

    protected override bool MarksStart => true;

    /// <summary>Plays the voice authored for the clip; another clip, or one without a voice, plays nothing.</summary>
    public void AnimationStart(string clipName)
    {
        var voice = clipName switch
        {
            AttackClip => attackAudio,
            Skill1Clip => skillAudio1,
            Skill2Clip => skillAudio2,
            Skill3Clip => skillAudio3,
            DeadClip => deadAudio,
            _ => null,
        };
        if (voice is null)
        {
            return;
        }

        AudioMgr.Instance.PlayHeroAudio(voice.Name + VoiceExtension);
    }

    public override void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName == AnimationStartFunction)
        {
            AnimationStart(animationEvent.StringParameter);
            return;
        }

        base.OnAnimationEvent(animationEvent);
    }

    protected override bool IsMarked(string clipName) =>
        clipName is AttackClip or Skill1Clip or Skill2Clip or Skill3Clip or DeadClip;
}
