using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Areas;
using Game.Core.Net.Records.tutorial;
using System.Numerics;

namespace Game.Battle.Hero.Buffs;

/// <summary>Summons units for its caster at the holder's skill area, or at the holder, on every effect.</summary>
public class SummonBuff : FightBuff
{
    /// <summary>Summon ids above this are monster rows, the others hero rows.</summary>
    private const int MonsterIdFloor = 150000000;

    public int m_summonID;
    public int m_summonCount;
    public float m_liveTime;
    public float m_propertyValue;
    public Vector3 m_pos;
    public bool m_isHeroAI;
    public bool m_canBeTarget;
    public bool m_hasModel;
    public bool m_isFollowTarget;
    public bool m_isRandomPos;
    public ActorDirectInfo? m_aoeInfo;

    public SummonBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel, ActorDirectInfo? area)
        : base(row, skillLevel, skillMaxLevel)
    {
        m_propertyValue = 1f;
        m_aoeInfo = area;
    }

    public override void OnStart()
    {
        base.OnStart();
        BuffConfigRow row = m_buffData;
        m_summonID = row.FunctionParam1;
        m_summonCount = BattleFormula.GrowValue(row.FunctionParam2, row.UpgradeParam2, m_skillLevel);
        m_liveTime = BattleFormula.GrowValue(row.FunctionParam3, row.UpgradeParam3, m_skillLevel) / BattleFormula.calculateBase;
        m_isHeroAI = row.FunctionParam4 == 1;
        m_canBeTarget = row.FunctionParam5 == 1;
        m_propertyValue = BattleFormula.GrowValue(m_skillLevel, row.FunctionParam6, row.UpgradeParam6);
        m_hasModel = row.FunctionParam7 == 1f;
        m_isFollowTarget = row.FunctionParam8 == 1f;
        m_isRandomPos = row.FunctionParam9 == 1f;
        m_pos = m_aoeInfo != null ? m_aoeInfo.center : m_targetActor.GetPosition();
    }

    public override void TakeEffect()
    {
        base.TakeEffect();
        FightManager manager = FightManager.Of(this);
        for (int i = 0; i < m_summonCount && ActorCap.HasRoom(manager.GetFightSceneManager(), "summon", m_buffData.ID); i++)
        {
            SummonedActor? unit = m_summonID > MonsterIdFloor
                ? ActorFactory.CreateSummonFromMonster(m_summonID, manager)
                : ActorFactory.CreateSummonFromHero(m_summonID, manager);
            if (unit == null)
            {
                continue;
            }

            unit.SetSummonInfo(m_castActor, m_propertyValue, m_isHeroAI, m_canBeTarget, m_hasModel, m_isFollowTarget, m_targetActor);
            manager.GetFightSceneManager().AddActorBase(m_castActor.IsAttacker(), unit);
            unit.ResetSkills();
            unit.StartPassiveSkills();
            unit.SetLiveTime(m_liveTime);
            Vector3 at = m_pos + Offset();
            unit.SetPosition(at.X, at.Y, at.Z);
            Appear(manager, unit);
        }
    }

    /// <summary>
    /// The ranged draw answers 0 without drawing whenever 0 is in its range, so a random place is always
    /// the base point moved by −2 on x and z, and the generator does not advance.
    /// </summary>
    private Vector3 Offset()
    {
        if (!m_isRandomPos)
        {
            return Vector3.Zero;
        }

        Property caster = m_castActor.GetActorProperty();
        float x = (BattleFormula.RandomBetween(caster, 0, 40000) - 20000) / 10000f;
        float z = (BattleFormula.RandomBetween(caster, 0, 40000) - 20000) / 10000f;
        return new Vector3(x, 0f, z);
    }

    private void Appear(FightManager manager, SummonedActor unit)
    {
        unit.GetController().TryChangeState(ActorAction.Stand, true, string.Empty);
        // Only a view turns: a headless body has no scene transform, and its facing stays as placed.
        FightActor? enemy = m_castActor.GetNearestEnemy();
        if (enemy != null)
        {
            unit.GetTransform()?.LookAt(enemy.GetPosition());
        }

        FightDataSerlizer? recorder = manager.GetComputedRecorder();
        if (recorder != null)
        {
            Vector3 at = unit.GetPosition();
            uint frame = manager.GetClientHandler()?.FrameCount ?? 0u;
            recorder.AddSummonApearInfo(frame, new SummonObjApear { PlayerUID = unit.GetServerID(), Apear_x = at.X, Apear_z = at.Z });
        }
    }
}
