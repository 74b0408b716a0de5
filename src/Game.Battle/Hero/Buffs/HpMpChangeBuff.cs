/*
 * Turns the row's parameters into one signed amount and applies it to the holder's HP or energy,
 * as the constructor's flag chooses. TakeEffect asks Amount for the sum over the current stacks;
 * energy takes it as it is, while HP first passes the taken-heal or taken-hurt scaling and a cap.
 * OnCountAdded runs the same path again, so a new stack brings a full effect of the whole stack
 * count, not only its own share.
 */
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Core.Net.Records.tutorial;

namespace Game.Battle.Hero.Buffs;

/// <summary>
/// Heals, damages or changes the energy of its holder on every effect: a flat part, shares of the holder's
/// missing, current and maximum value and a share of the caster's ATK, all per stack. Every added stack is an
/// immediate extra effect.
/// </summary>
public sealed class HpMpChangeBuff : FightBuff
{
    public float m_changeBlood;
    public float m_changeBloodAdd;
    public float m_targetLoseBloodPercent;
    public float m_targetLoseBloodPercentAdd;
    public float m_targetCurrentBloodPercent;
    public float m_targetCurrentBloodPercentAdd;
    public float m_changeBloodPercent;
    public float m_changeBloodPercentAdd;
    public float m_atkChange;
    public float m_atkChangeAdd;
    public bool m_isHP;
    public bool m_isRandom;

    public HpMpChangeBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel, bool isHP)
        : base(row, skillLevel, skillMaxLevel)
    {
        m_changeBlood = row.FunctionParam6;
        m_changeBloodAdd = row.UpgradeParam6;
        m_targetLoseBloodPercent = row.FunctionParam7;
        m_targetLoseBloodPercentAdd = row.UpgradeParam7;
        m_targetCurrentBloodPercent = row.FunctionParam8;
        m_targetCurrentBloodPercentAdd = row.UpgradeParam8;
        m_changeBloodPercent = row.FunctionParam9;
        m_changeBloodPercentAdd = row.UpgradeParam9;
        m_atkChange = row.FunctionParam10;
        m_atkChangeAdd = row.UpgradeParam10;
        m_isHP = isHP;
        m_isRandom = row.FunctionParam1 == 1;
    }

    public override void TakeEffect()
    {
        base.TakeEffect();
        Property holder = m_targetActor.GetActorProperty();
        Property caster = m_castActor.GetActorProperty();
        float c = Amount(holder, caster);
        if (!m_isHP)
        {
            // Energy leaves here, so it gets no scaling, cap or battle record; the cast drops the
            // fraction toward zero, so -7.9 becomes -7.
            m_targetActor.ChangeMP((int)c, true);
            return;
        }

        // The sign picks the multiplier, so it must be read before scaling. The cap below, for ATK
        // 1000 and level 50, is 20 * 1000 * 1.5 = 30000.
        float e = c > 0f ? BattleFormula.ScaleByHealTaken(holder, c) : BattleFormula.ScaleByHurtTaken(holder, c);

        // The peers bound every change by the caster's attack; the bound is positive, so it limits heals only.
        e = MathF.Min(e, 20f * caster.ATK * (1f + (caster.Level * 0.01f)));
        if (e == 0f)
        {
            return;
        }

        m_targetActor.ChangeHP((int)e, m_castActor, FightActor.DefaultHurtRatio(), false, false, false, m_buffData.DamageNumType);
        // Only a headless battle writes the result, and the value recorded is the change asked
        // for, after scaling and cap. Without a client handler the frame is 0.
        if (IsHeadless)
        {
            FightManager? manager = _manager;
            manager?.GetFightDataSerlizer()?.AddSingleBuffResult(manager.GetClientHandler()?.FrameCount ?? 0u, new OneBufferResultInfo
            {
                BufferedPlayerUID = m_targetActor.GetServerID(),
                BufferID = m_buffData.ID,
                BufferUID = ServerID,
                BufferType = (int)EBuffResultType.HpValueChange,
                BufferValue = (int)e,
            });
        }
    }

    public override void OnCountAdded()
    {
        base.OnCountAdded();
        TakeEffect();
    }

    /// <summary>The signed change before the taken-damage and taken-heal multipliers; a random one draws once.</summary>
    private float Amount(Property holder, Property caster)
    {
        int n = m_count;
        int level = m_skillLevel;
        float max = m_isHP ? holder.MaxHP : holder.GetMaxMP();
        float current = m_isHP ? holder.GetCurrentHP() : holder.GetCurrentMP();
        float b = BattleFormula.otherCalculateBase;
        float flat = n * BattleFormula.GrowValue(level, m_changeBlood, m_changeBloodAdd);
        // Grows as the holder weakens: with maximum 1000, current 400, a grown share of 0.1 and 2
        // stacks it gives 2 * 0.1 * 600 = 120.
        float lost = n * (BattleFormula.GrowValue(level, m_targetLoseBloodPercent / b, m_targetLoseBloodPercentAdd / b) * (max - current));
        float ofCurrent = BattleFormula.GrowValue(level, m_targetCurrentBloodPercent / b, m_targetCurrentBloodPercentAdd / b) * current * n;
        // Truncated per stack before multiplying: a share worth 50.5 with 3 stacks gives 150, not
        // 151.
        int ofMax = n * (int)(BattleFormula.GrowValue(level, m_changeBloodPercent / b, m_changeBloodPercentAdd / b) * max);
        float atk = n * (BattleFormula.GrowValue(level, m_atkChange, m_atkChangeAdd) * caster.GetAttributeVal(Property.AttributeType.ATK));
        float c = flat + (ofMax + (ofCurrent + lost)) + atk;
        // One factor covers the whole sum, so 1000 lands between 950 and 1050; a fixed buff makes
        // no draw.
        if (m_isRandom)
        {
            c *= BattleFormula.RandomRange(caster, 0.95f, 1.05f);
        }

        return c;
    }
}
