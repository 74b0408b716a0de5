namespace Game.Battle.Hero.Buffs;

/// <summary>Hides the holder's body while the buff's own effects show the changed look.</summary>
public class MorphBuff : FightBuff
{
    public MorphBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        m_targetActor.GetController().HideBody();
    }

    public override void OnEnd()
    {
        base.OnEnd();
        m_targetActor.GetController().ShowBody();
    }
}
