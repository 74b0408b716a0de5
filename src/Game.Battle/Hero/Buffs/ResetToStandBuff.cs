using Game.Battle.Hero.Actors;
namespace Game.Battle.Hero.Buffs;

/// <summary>When the buff ends, not when it starts, the holder goes back to standing.</summary>
public sealed class ResetToStandBuff : FightBuff
{
    public ResetToStandBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
    }

    public override void OnEnd() => m_targetActor.GetController().SwitchStateAndPlay(ActorAction.Stand, true, string.Empty);
}
