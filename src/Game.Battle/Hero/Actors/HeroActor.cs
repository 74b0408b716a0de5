/*
 * Builds a hero fighter and gives it energy for the damage it takes. Construction only wraps the
 * hero row in a HeroAttributeView and draws a server id; the stats come later, when InitProperty
 * combines the row with the level, quality, star, equipment and skills of m_heroVo. A hero entry
 * set through SetHeroVo therefore counts only if it arrives before InitProperty runs. NextServerId
 * is also what monsters and summons call, so all three kinds share one counter.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Skills;
namespace Game.Battle.Hero.Actors;

/// <summary>A hero, built from a hero entry of a side or from a bare hero row; it gains energy when hurt.</summary>
public class HeroActor : FightActor
{
    protected FightHeroInfo? m_heroVo;

    /// <summary>
    /// The entry must carry a hero row: the view merely stores a null one, and the first getter
    /// that reads it throws.
    /// </summary>
    public HeroActor(FightHeroInfo info, FightManager? manager)
        : this(info.GetHeroTemplateData()!, manager)
    {
        m_heroVo = info;
    }

    public HeroActor(FightHeroData row, FightManager? manager)
        : base(manager)
    {
        m_configData = new HeroAttributeView(row);
        m_serverID = NextServerId(manager);
        m_type = ActorType.Hero;
    }

    public void SetHeroVo(FightHeroInfo? info) => m_heroVo = info;

    public FightHeroInfo? GetHeroVo() => m_heroVo;

    public override void InitProperty()
    {
        m_actorProperty = new Property(_manager);
        var view = (HeroAttributeView)m_configData;
        // Without an entry the hero counts as level 1, quality 1, star 1 and gets no equipment
        // step.
        if (m_heroVo != null)
        {
            Property.SetHeroProperty(m_actorProperty, view, m_heroVo.Level, m_heroVo.Quality, m_heroVo.Star);
            Property.HeroEquipmentPropertyAddOn(m_actorProperty, m_heroVo.GetEquipmentInfos() ?? new List<EquipPropertyData>());
        }
        else
        {
            Property.SetHeroProperty(m_actorProperty, view, 1, 1, 1);
        }

        m_actorProperty.RandomSeed = 2017;
        // Zeroing the orders first means that a skill missing from the entry's list stays at level
        // 0 instead of keeping an older level.
        for (int order = (int)ESkillOrder.ZeroNormal; order <= (int)ESkillOrder.Four; order++)
        {
            m_skillContainer.SetLevelByOrder(order, 0);
        }

        // MaxHP is read after the equipment step, so that the hero starts full with whatever the
        // equipment added.
        m_actorProperty.SetCurrentHP(m_actorProperty.MaxHP);
        List<FightHeroInfo.SkillEntry>? skills = m_heroVo?.Skills;
        // An empty list is not the same as null: empty leaves the orders at 0, null raises them
        // all to the hero's level.
        if (skills != null)
        {
            foreach (FightHeroInfo.SkillEntry entry in skills)
            {
                m_skillContainer.SetLevelChain(entry.SkillID, entry.SkillLevel);
            }
        }
        else
        {
            for (int order = (int)ESkillOrder.ZeroNormal; order <= (int)ESkillOrder.Four; order++)
            {
                m_skillContainer.SetLevelByOrder(order, m_actorProperty.Level);
            }
        }

        SetAuto(true);
    }

    /// <summary>Damage gives energy: |value| / MaxHP × AngerRatio × 1000, in that order.</summary>
    public override void ChangeHP(int amount, FightActor? source, float hurtRatio, bool crit, bool flag, bool hurtBack, int damageKind)
    {
        base.ChangeHP(amount, source, hurtRatio, crit, flag, hurtBack, damageKind);
        if (amount >= 0)
        {
            return;
        }

        // The gain uses the amount passed in, not the HP really lost. A hit as large as MaxHP at
        // an AngerRatio of 0.5 gives 1 × 0.5 × 1000 = 500.
        float gain = Math.Abs(amount) / m_actorProperty.MaxHP * m_configData.GetAngerRatio() * 1000f;
        ChangeMP(gain, false);
    }

    public override void OnLethalDamage() => base.OnLethalDamage();

    public override void SetAuto(bool on) => base.SetAuto(on);

    /// <summary>Actors take ids 1, 2, 3 ... in order of construction within one scene manager.</summary>
    internal static uint NextServerId(FightManager? manager)
    {
        // Actors without a manager all share id 0; counted ones start above it because the counter
        // is raised before it is returned.
        if (manager == null)
        {
            return 0u;
        }

        Scene.FightSceneManager scene = manager.GetFightSceneManager();
        scene.ServerCharacterCount++;
        return scene.ServerCharacterCount;
    }
}
