namespace Game.Battle.Hero;

/// <summary>
/// The presentation cues of one skill (effects, sounds, camera) that its action plays while live. None of
/// them changes anything the simulation reads; the battle scene's views fill them in, and until then they do
/// nothing. The action calls them from its live branches only.
/// </summary>
public class SkillEffectContainer
{
    public SkillEffectContainer(FightSkill skill)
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
