using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Actors;

/// <summary>The config row of a unit as the actor and its users read it (hero or monster view).</summary>
public interface ActorConfigData
{
    int GetID();

    string GetName();

    int GetResource();

    int GetSkill0();

    int GetSkill1();

    int GetSkill2();

    int GetSkill3();

    int GetSkill4();

    float GetStrikingDistance();

    int GetSequence();

    float GetSpeed();

    int[]? GetDeadEffect();

    int[]? GetDeadEffectPos();

    float[]? GetDeadEffectDelay();

    int GetDeadAudio();

    int GetDeadAudioDelay();

    float GetHP();

    float GetAtk();

    float GetDef();

    float GetCrit();

    float GetParry();

    float GetHit();

    int GetPositionSequence();

    float GetAngerRatio();

    int GetPositionWeight();
}
