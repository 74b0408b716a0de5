using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;
using System.Globalization;

namespace Game.Battle.Scene.Modes;

/// <summary>
/// The player's heroes against world monsters, rebuilt from the server's battle reply and computed headless.
/// The reply's attack buffs and attack multiplier are laid on the attackers before the first step.
/// </summary>
public class MonsterFightController : HeroFightController
{
    public const int BuffMaxHP = 613;
    public const int BuffAttack = 614;
    public const int BuffHeal = 615;

    public List<FightHeroInfo> m_attackersVo = new();
    public List<MonsterHpInfo> m_defenders = new();
    public BattleReportNew? m_battleReport;
    public List<BufferInfoHwBattle> m_bufferList = new();
    public float atkTimes = 1f;

    private readonly int m_battleReportId;

    public MonsterFightController(SCBattleReport reply, FightManager? manager)
        : base(manager)
    {
        m_battleReport = reply.Report;
        m_bufferList = reply.BufferInfoHwBattleList;
        m_battleReportId = reply.BattleReportID;
        atkTimes = AttackTimes(reply);
    }

    /// <summary>
    /// The reply's attack multiplier. A reply without the request record, or with a multiplier of 0 (the
    /// field's wire default, so it was not sent), would zero every attacker's damage: it counts as 1, logged.
    /// </summary>
    public static float AttackTimes(SCBattleReport reply)
    {
        int? times = reply.RequestPB?.attackDMTimes;
        if (times is null or 0)
        {
            Engine.Diagnostics.Log.Error("battle reply " + reply.BattleReportID + " has no attackDMTimes; the attack multiplier stays 1");
            return 1f;
        }

        return times.Value;
    }

    public override void InitFight()
    {
        base.InitFight();
        m_fightType = FightType.PVE;
        FightManager.SetReportType(EReportType.OnCalculate);
        FightSceneManager scene = Scene;
        scene.InitSimulation();
        var handler = new ClientHandler();
        FightManager.Of(this).SetClientHandler(handler);
        handler.InitMonsterBattle();
        GlobalValue.GameMode = EGameMode.Normal;
        GameDataManager.GetInstance().Initialize();
        scene.m_battleReport = m_battleReport;
        FightManager.Of(this).SetMersenneTwister(new MersenneTwister(unchecked((uint)m_battleReportId), FightManager.Of(this)));
        if (m_battleReport == null)
        {
            return;
        }

        scene.m_attackersVo = new List<FightHeroInfo>();
        CSFightPVP? roles = m_battleReport.PlayerInfoDatas?.RolesInfo;
        if (roles != null)
        {
            scene.PlayerInfoInitiate(scene.m_attackersVo, roles.AtkList);
        }

        m_defenders = new List<MonsterHpInfo>();
        ReadMonsterDefenders(m_defenders, m_battleReport.PlayerInfoDatas?.DefenderList ?? new List<PlayerInfo>());
    }

    /// <summary>
    /// One HP record per defender whose level has exactly one monster; summoned defenders, and records whose
    /// map monster the tables do not know, are skipped. Each known map monster's level becomes the fight's.
    /// </summary>
    public void ReadMonsterDefenders(List<MonsterHpInfo> target, List<PlayerInfo> defenders)
    {
        GameDataManager data = GameDataManager.GetInstance();
        foreach (PlayerInfo record in defenders)
        {
            if (record.PlayerSummoned != 0)
            {
                continue;
            }

            int mapMonsterId = unchecked((int)record.PlayerTempleID);
            MapMonsterData? mapMonster = data.GetMapMonsterDataList(mapMonsterId);
            if (mapMonster == null)
            {
                // The look-up logged it; the level of an earlier record stays the fight's level.
                continue;
            }

            FightLevelData? level = data.GetLevelDataByID(mapMonster.levelData);
            Scene.SetLevelData(level);
            List<MonsterGroupData> group = level == null ? new List<MonsterGroupData>() : data.GetMonsterGroupDataByGroupID(level.MonsterGroupID);
            if (group.Count != 1)
            {
                GlobalValue.DebugError("有且只有一个怪,怎么变了呢");
                continue;
            }

            var info = new MonsterHpInfo(group[0].MonsterID, unchecked((int)record.PlayerHP));
            info.SetDarkMonsterID(mapMonsterId);
            target.Add(info);
        }
    }

    public override void PrepareFight()
    {
        ResetSidesAndIds();
        if (Scene.m_attackersVo != null)
        {
            m_attackersVo = Scene.m_attackersVo;
        }

        CreateActors();
    }

    public override void PreloadLevel() => Scene.StartFight();

    public override void CreateActors()
    {
        FightSceneManager scene = Scene;
        AddHeroes(scene.GetAttackerList(), m_attackersVo);
        foreach (MonsterHpInfo info in m_defenders)
        {
            FightActor? monster = info.m_darkMonsterID > 0
                ? ActorFactory.CreateMapMonster(info, _manager)
                : ActorFactory.CreateMonster(info.m_monsterID, _manager);
            AddAuto(scene.GetDefenderList(), monster);
        }
    }

    public override bool IsLastWave() => true;

    public override int GetMapResourceID() => 0;

    public override void SetupActors() => VisitAllActors();

    /// <summary>Attackers get the attack multiplier and the reply's buffs in list order; defenders start full.</summary>
    public override void StartActors()
    {
        FightSceneManager scene = Scene;
        foreach (FightActor actor in scene.GetAttackerList())
        {
            actor.SetHPPercentAndMP(1f, 0f);
            actor.SetAuto(true);
            Property property = actor.GetActorProperty();
            property.SetAttributeVal((int)Property.AttributeType.AttackAdd, atkTimes);
            foreach (BufferInfoHwBattle buff in m_bufferList)
            {
                ApplyAttackBuff(actor, buff.BufferID, BuffValue(buff));
            }
        }

        foreach (FightActor actor in scene.GetDefenderList())
        {
            (actor as DarkMonsterActor)?.ApplyTotalHP();
            actor.SetHPPercentAndMP(1f, 0f);
            actor.SetAuto(true);
        }
    }

    /// <summary>
    /// The buff's value as a decimal number. Text that is not one, or that reads as no finite number ("NaN",
    /// "Infinity", or past the float range), would give no meaningful effect: it counts as 0 (a buff of no
    /// effect), logged.
    /// </summary>
    public static float BuffValue(BufferInfoHwBattle buff)
    {
        if (float.TryParse(buff.BufferValue, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value))
        {
            return value;
        }

        Engine.Diagnostics.Log.Error("attack buff " + buff.BufferID + " has the value \"" + buff.BufferValue + "\", not a number; it counts as 0");
        return 0f;
    }

    public override void SettleFight()
    {
        GlobalValue.DebugError("战斗结算");
        FightDataSerlizer? recorder = FightManager.Of(this).GetFightDataSerlizer();
        foreach (FightActor actor in Scene.GetDefenderTeam().GetActorList())
        {
            if (actor is DarkMonsterActor)
            {
                recorder?.EditDefenderMaxHp(actor.GetServerID(), (uint)actor.GetActorProperty().MaxHP);
            }
            else
            {
                recorder?.EditDefenderSummonTag(actor.GetServerID(), 1);
            }
        }
    }

    public override float GetFightTimeLimit() => 60f;

    private void ApplyAttackBuff(FightActor actor, int buffId, float value)
    {
        Property property = actor.GetActorProperty();
        switch (buffId)
        {
            case BuffMaxHP:
                property.SetAttributeVal((int)Property.AttributeType.MaxHP, property.MaxHP * (1f + value));
                property.SetCurrentHP(property.MaxHP);
                break;
            case BuffAttack:
                property.SetAttributeVal((int)Property.AttributeType.AttackAdd, atkTimes + value);
                break;
            case BuffHeal:
                property.SetAttributeVal((int)Property.AttributeType.HealAdd, value + 1f);
                break;
        }
    }
}
