using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;

namespace Game.Battle.Hero.Actors;

/// <summary>
/// A unit a summon effect creates for its master: stats derived from the master's, a life time, optional
/// following of another actor and optional invisibility to targeting.
/// </summary>
public class SummonedActor : FightActor
{
    protected float m_liveTime;
    protected FightActor? m_master;
    protected bool m_canBeTarget = true;
    protected bool m_heroLike = true;
    protected float m_propertyAddOnValue;
    protected bool m_hasModel;
    protected bool m_isFollow;
    protected FightActor? m_followActor;

    public SummonedActor(MonsterData row, FightManager? manager)
        : base(manager)
    {
        m_configData = new MonsterVo(row);
        SetUp(manager);
    }

    public SummonedActor(FightHeroData row, FightManager? manager)
        : base(manager)
    {
        m_configData = new HeroAttributeView(row);
        SetUp(manager);
    }

    public virtual void SetSummonInfo(FightActor master, float propertyAddOn, bool heroLike, bool canBeTarget, bool hasModel, bool follow, FightActor? followActor)
    {
        m_master = master;
        m_propertyAddOnValue = propertyAddOn;
        m_heroLike = heroLike;
        m_canBeTarget = canBeTarget;
        m_hasModel = hasModel;
        m_isFollow = follow;
        m_followActor = followActor;
    }

    public void SetLiveTime(float seconds) => m_liveTime = seconds;

    public bool CanBeTarget() => m_canBeTarget;

    /// <summary>Stats from the config, then the master's stats scaled by the add-on replace the main six.</summary>
    public override void InitProperty()
    {
        if (m_configData is HeroAttributeView view)
        {
            InitHeroLikeProperty(view);
        }
        else
        {
            InitMonsterProperty();
        }

        ApplyMasterProperty();
        if (FightManager.IsComputed)
        {
            TakeReportSeeds();
        }
    }

    /// <summary>Only a hero-like summon takes AI decisions.</summary>
    public override void UpdateAI()
    {
        if (m_heroLike)
        {
            base.UpdateAI();
        }
    }

    public override void ChaseEnemy()
    {
        if (!m_isFollow)
        {
            base.ChaseEnemy();
            return;
        }

        if (m_followActor == null)
        {
            if (GlobalValue.IsDebug)
            {
                GlobalValue.DebugError("跟随失败,跟随对象未初始化");
            }

            return;
        }

        float distance = m_controller.DistanceTo(m_followActor);
        float striking = m_configData.GetStrikingDistance();
        if (distance > striking)
        {
            ApproachPoint(m_followActor.GetPosition(), distance, striking, m_configData.GetSpeed());
        }

        if (!m_hasModel && m_master != null)
        {
            System.Numerics.Vector3 at = m_master.GetPosition();
            m_controller.LookAtPoint(at.X, at.Y, at.Z);
        }
    }

    /// <summary>The life time only counts while the summon is in the fight, since only then does the hook run.</summary>
    public override void OnTick(float dt)
    {
        base.OnTick(dt);
        m_liveTime -= dt;
        if (m_liveTime <= 0f)
        {
            OnLethalDamage();
        }
    }

    public override bool CanUseSkill(FightSkill skill) => true;

    public override void OnLethalDamage() => base.OnLethalDamage();

    /// <summary>Without a model there is no death to show, so the body goes at once.</summary>
    public override void UpdateDead(float dt)
    {
        if (m_hasModel)
        {
            base.UpdateDead(dt);
            return;
        }

        m_controller.Destroy();
    }

    public override void ClearHPOnDeath()
    {
        if (m_hasModel)
        {
            base.ClearHPOnDeath();
        }
    }

    private void SetUp(FightManager? manager)
    {
        m_actorProperty = new Property(manager);
        m_serverID = HeroActor.NextServerId(manager);
        m_type = ActorType.Summon;
    }

    /// <summary>A summon the report already knows draws on the seeds the report gave that unit.</summary>
    private void TakeReportSeeds()
    {
        PlayerInfoList? players = _manager?.GetFightSceneManager().m_battleReport?.PlayerInfoDatas;
        List<PlayerInfo>? side = m_isAttacker ? players?.AttackerList : players?.DefenderList;
        PlayerInfo? record = side?.Find(p => p.PlayerID == m_serverID);
        if (record != null)
        {
            m_actorProperty.Seeds = new List<int>(record.RandomSeeds);
        }
    }

    private void InitHeroLikeProperty(HeroAttributeView view)
    {
        m_actorProperty = new Property(_manager);
        Property.SetHeroProperty(m_actorProperty, view, m_master?.GetActorProperty().Level ?? 1, 1, 1);
        m_actorProperty.RandomSeed = 2017;
    }

    private void InitMonsterProperty()
    {
        var config = (MonsterVo)m_configData;
        MonsterData row = config.GetMonsterData();
        m_actorProperty = config.BuildProperty(_manager, m_master?.GetActorProperty().Level ?? 0);
        for (int order = (int)ESkillOrder.OneBig; order <= (int)ESkillOrder.Four; order++)
        {
            m_skillContainer.SetLevelByOrder(order, row.Level);
        }
    }

    /// <summary>
    /// The master's six main stats scaled by the add-on; a summon set up without a master keeps its own
    /// stats rather than failing the battle step.
    /// </summary>
    private void ApplyMasterProperty()
    {
        if (m_master == null)
        {
            Log.Error("summon " + m_serverID + " has no master");
            return;
        }

        float a = m_propertyAddOnValue;
        Property m = m_master.GetActorProperty();
        m_actorProperty.SetAttributeVal((int)Property.AttributeType.MaxHP, m.MaxHP * a);
        m_actorProperty.SetAttributeVal((int)Property.AttributeType.ATK, m.ATK * a);
        m_actorProperty.SetAttributeVal((int)Property.AttributeType.DEF, m.DEF * a);
        m_actorProperty.SetAttributeVal((int)Property.AttributeType.Crit, m.Crit * a);
        m_actorProperty.SetAttributeVal((int)Property.AttributeType.Parry, m.Parry * a);
        m_actorProperty.SetAttributeVal((int)Property.AttributeType.Hit, m.Hit * a);
        m_actorProperty.SetCurrentHP(m_actorProperty.MaxHP);
        for (int order = (int)ESkillOrder.ZeroNormal; order <= (int)ESkillOrder.Four; order++)
        {
            m_skillContainer.SetLevelByOrder(order, m_actorProperty.Level);
        }

        SetAuto(true);
    }
}
