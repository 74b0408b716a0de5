using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Core.Net.Records.tutorial;

namespace Game.Battle.Hero.Buffs;

/// <summary>
/// A pool of shield points that hits use up before HP. Each start, effect and added stack refills the pool to
/// its full amount; a used-up shield is only marked ended, so the container finishes it at its next step and
/// its end-call buffs never land in the middle of a skill's hits.
/// </summary>
public sealed class ShieldBuff : FightBuff
{
    public int m_value;
    public int m_valueAdd;
    public float m_targetLosePercent;
    public float m_targetLosePercentAdd;
    public float m_targetCurrentPercent;
    public float m_targetCurrentPercentAdd;
    public float m_targetMaxPercent;
    public float m_targetMaxPercentAdd;
    public float m_percent;
    public float m_percentAdd;
    public int m_absorbTotal;

    public ShieldBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
        m_value = (int)row.FunctionParam6;
        m_valueAdd = (int)row.UpgradeParam6;
        m_targetLosePercent = row.FunctionParam7;
        m_targetLosePercentAdd = row.UpgradeParam7;
        m_targetCurrentPercent = row.FunctionParam8;
        m_targetCurrentPercentAdd = row.UpgradeParam8;
        m_targetMaxPercent = row.FunctionParam9;
        m_targetMaxPercentAdd = row.UpgradeParam9;
        m_percent = row.FunctionParam10;
        m_percentAdd = row.UpgradeParam10;
    }

    public override void TakeEffect()
    {
        base.TakeEffect();
        Refresh();
    }

    public override void OnCountAdded()
    {
        base.OnCountAdded();
        Refresh();
    }

    public override void OnStart()
    {
        base.OnStart();
        Refresh();
    }

    /// <summary>Replaces the points left with the full amount for the holder's and caster's HP now.</summary>
    public void Refresh()
    {
        int level = m_skillLevel;
        Property holder = m_targetActor.GetActorProperty();
        Property caster = m_castActor.GetActorProperty();
        int flat = BattleFormula.GrowValue(m_value, m_valueAdd, level);
        float lose = BattleFormula.GrowValue(level, m_targetLosePercent, m_targetLosePercentAdd);
        float current = BattleFormula.GrowValue(level, m_targetCurrentPercent, m_targetCurrentPercentAdd);
        float max = BattleFormula.GrowValue(level, m_targetMaxPercent, m_targetMaxPercentAdd);
        float ofCaster = BattleFormula.GrowValue(level, m_percent, m_percentAdd);
        float amount = flat + (lose * (holder.MaxHP - holder.GetCurrentHP())) + (current * holder.GetCurrentHP()) + (max * holder.MaxHP) + (ofCaster * caster.MaxHP);
        m_absorbTotal = (int)MathF.Floor(amount);
        holder.SetAttributeVal((int)Property.AttributeType.ShieldValue, m_absorbTotal);
        holder.SetAttributeVal((int)Property.AttributeType.ShieldValueMax, m_absorbTotal);
        m_targetActor.RefreshShieldBar();
        RecordResult(EBuffResultType.ShieldValueRefresh, m_absorbTotal);
    }

    /// <summary>Takes a hit's damage off the pool and answers what is left for HP (or for the next shield).</summary>
    public int Absorb(int damage)
    {
        int old = m_absorbTotal;
        int rest = Math.Max(damage - old, 0);
        m_absorbTotal = Math.Max(old - damage, 0);
        int change = m_absorbTotal - old;
        m_targetActor.GetActorProperty().ChangeAttribute((int)Property.AttributeType.ShieldValue, change);
        RecordResult(EBuffResultType.ShieldValueChange, change);
        if (change < 0)
        {
            m_targetActor.ShowFloatingNumber(change, (FloatingTextKind)(m_buffData.DamageNumType + 8));
        }

        m_targetActor.RefreshShieldBar();
        if (m_absorbTotal < 1)
        {
            MarkEnd();
        }

        return rest;
    }

    private void RecordResult(EBuffResultType type, int value)
    {
        if (!IsHeadless)
        {
            return;
        }

        FightManager? manager = _manager;
        manager?.GetFightDataSerlizer()?.AddSingleBuffResult(manager.GetClientHandler()?.FrameCount ?? 0u, new OneBufferResultInfo
        {
            BufferedPlayerUID = m_targetActor.GetServerID(),
            BufferUID = ServerID,
            BufferID = m_buffData.ID,
            BufferType = (int)type,
            BufferValue = value,
        });
    }
}
