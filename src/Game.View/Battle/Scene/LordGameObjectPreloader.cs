using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Legion;

namespace Game.View.Battle.Scene;

/// <summary>
/// Loads every model and effect a legion or siege battle uses into the resource pool before it is shown:
/// the two effects every legion battle has, then each side's arms models and hero models with their legion
/// skills' effects. The single-item operations only add to the list; the next <see cref="Preload"/> starts
/// a new one.
/// </summary>
public static class LordGameObjectPreloader
{
    /// <summary>The effects every legion battle uses, always the first two ids.</summary>
    public static readonly int[] LegionEffects = { 919503020, 919503030 };

    private static readonly List<int> m_preloadIds = new();

    /// <summary>The ids collected so far, in the order they were added.</summary>
    public static IReadOnlyList<int> PreloadIds => m_preloadIds;

    /// <summary>Collects the ids of both sides of the current legion battle and preloads them; the callback runs when the pool is done.</summary>
    public static void Preload(Action? callback)
    {
        Collect(FightManager.GetInstance().GetLordSceneManager());
        FightPreloader.PoolPreload(m_preloadIds, callback);
    }

    /// <summary>Fills <see cref="PreloadIds"/> anew for the two sides of the legion battle.</summary>
    public static void Collect(FightLordSceneManager scene)
    {
        m_preloadIds.Clear();
        m_preloadIds.AddRange(LegionEffects);
        foreach (LegionData side in new[] { scene.attackerData, scene.defenderData })
        {
            foreach (LegionBuilder.ArmyEntry entry in side.m_formationData)
            {
                PreloadFormation(entry.ArmyID);
            }

            foreach (FightHeroInfo hero in side.m_heroData)
            {
                if (hero.GetHeroTemplateData() is { } row)
                {
                    PreloadHero(row.ID);
                }
            }
        }
    }

    /// <summary>Adds one arms type: its model once, and its arms skill's effects.</summary>
    public static void PreloadFormation(int armsId)
    {
        GameDataManager data = GameDataManager.GetInstance();
        if (data.GetFormationDataById(armsId) is not { } row)
        {
            return;
        }

        AddOnce(row.ArmsModelId);
        if (data.GetFormationSkillDataById(row.ArmsSkill) is { } skill)
        {
            PreloadSkill(skill);
        }
    }

    /// <summary>Adds one hero: its model once, and the effects of its two legion skills.</summary>
    public static void PreloadHero(int heroId)
    {
        GameDataManager data = GameDataManager.GetInstance();
        if (data.GetHeroDataByID(heroId) is not { } row)
        {
            return;
        }

        AddOnce(row.Resource);
        foreach (int skillId in new[] { row.LSkill0, row.LSkill1 })
        {
            if (data.GetFormationSkillDataById(skillId) is { } skill)
            {
                PreloadSkill(skill);
            }
        }
    }

    /// <summary>Adds a legion skill's cast and hit effects that are not 0 and not in the list yet, then its flying effect when it has one.</summary>
    public static void PreloadSkill(LegionSkillData skill)
    {
        foreach (int id in (skill.SkillEffect ?? Array.Empty<int>()).Concat(skill.HitEffect ?? Array.Empty<int>()))
        {
            if (id != 0)
            {
                AddOnce(id);
            }
        }

        if (skill.FlyEffect != 0)
        {
            m_preloadIds.Add(skill.FlyEffect);
        }
    }

    private static void AddOnce(int id)
    {
        if (!m_preloadIds.Contains(id))
        {
            m_preloadIds.Add(id);
        }
    }
}
