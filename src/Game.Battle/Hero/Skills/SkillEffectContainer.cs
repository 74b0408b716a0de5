using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Skills;

/// <summary>
/// The presentation cues of one skill (effects, sounds, camera) that its action plays. None of them changes
/// anything the simulation reads; the battle scene's views fill them in, and until then they do nothing. A
/// computed battle's actions get <see cref="Silent"/> when they are made, so they call their cues without
/// asking which kind of battle runs.
/// </summary>
public class SkillEffectContainer
{
    /// <summary>The cues of a computed battle: nothing is shown or heard.</summary>
    public static readonly SkillEffectContainer Silent = new(null);

    public SkillEffectContainer(FightSkill? skill)
    {
    }

    public virtual void ResetAll()
    {
    }

    public virtual void UpdateBigEffects(float time)
    {
    }

    public virtual void ResetBigEffectsFrom(float time)
    {
    }

    public virtual void StopBigEffects()
    {
    }

    public virtual void UpdateMoveAudio(float time)
    {
    }

    public virtual void UpdateActionEffects(float time)
    {
    }

    public virtual void PlayMoveBeginEffect()
    {
    }

    public virtual void PlayMoveEffect()
    {
    }

    public virtual void PlayMoveArriveEffect()
    {
    }

    public virtual void PlayMoveBackEffect()
    {
    }

    public virtual void BreakEffects()
    {
    }

    public virtual void ReleaseEffects()
    {
    }
}
