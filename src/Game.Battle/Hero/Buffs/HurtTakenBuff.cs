using Game.Battle.Core;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Buffs;

/// <summary>
/// Raises the holder's damage-taken multiplier by a step per stack and takes it all back at the end. The kind
/// table maps no function type to it, so only code that builds one directly lays it.
/// </summary>
public sealed class HurtTakenBuff : FightBuff
{
    public HurtTakenBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
    }

    // The fixed damage taken is scaled alongside by the peers, but no attribute kind writes it, so only the
    // multiplier changes.
    public override void OnStart()
    {
        base.OnStart();
        ChangeHurtAdd(m_buffData.FunctionParam1);
    }

    public override void OnCountAdded()
    {
        base.OnCountAdded();
        ChangeHurtAdd(m_buffData.FunctionParam1);
    }

    public override void OnEnd()
    {
        base.OnEnd();
        ChangeHurtAdd(-(float)m_buffData.FunctionParam1 * m_count);
    }

    private void ChangeHurtAdd(float delta) => m_targetActor.GetActorProperty().ChangeAttribute((int)Property.AttributeType.GetHurtAdd, delta);
}
