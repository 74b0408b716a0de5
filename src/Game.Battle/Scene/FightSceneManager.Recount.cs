using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
using Game.Core.Switches;

namespace Game.Battle.Scene;

/// <summary>
/// The damage recount: per-battle statistics of damage and healing per actor and skill, fed by the scripts
/// and read by the recorder's summary dump. Nothing in the battle depends on it.
/// </summary>
public sealed partial class FightSceneManager
{
    public readonly Dictionary<Guid, ActorRecount> m_RecountDic = new();

    public Dictionary<Guid, ActorRecount> GetRecountDic() => m_RecountDic;

    public void AddRecountData(Guid guid, int configId, bool isAttacker, SkillRecount record)
    {
        if (m_RecountDic.TryGetValue(guid, out ActorRecount? known))
        {
            record.HighestData = known.dataDic.TryGetValue(record.ID, out SkillRecount? stored) && stored.HighestData > record.data
                ? stored.HighestData
                : record.data;
            AddSkill(known, record);
            return;
        }

        var actor = new ActorRecount(fightManager) { guid = guid, ID = configId, IsAttacker = isAttacker };
        actor.Name = RecountName(configId, isAttacker);
        AddSkill(actor, record);
        record.HighestData = record.data;
        m_RecountDic[guid] = actor;
    }

    /// <summary>
    /// Defenders are monsters only in a live, client-run battle; otherwise every side holds heroes. An actor
    /// without its config row gets no name rather than the text of some unrelated row.
    /// </summary>
    private static string RecountName(int configId, bool isAttacker)
    {
        GameDataManager data = GameDataManager.GetInstance();
        bool heroRow = isAttacker || GlobalValue.RunMode == ERunMode.Server || FightManager.IsComputed;
        int? nameId = heroRow ? data.GetHeroDataByID(configId)?.Name : data.GetMonsterDataByID(configId)?.MonsterNameID;
        return nameId == null ? string.Empty : data.GetLanguageDescriptionContent(nameId.Value);
    }

    /// <summary>A known key takes the new highest and adds amount and crits; a new key stores the record itself.</summary>
    private static void AddSkill(ActorRecount actor, SkillRecount record)
    {
        if (actor.dataDic.TryGetValue(record.ID, out SkillRecount? stored))
        {
            stored.HighestData = record.HighestData;
            stored.data += record.data;
            stored.isCrit += record.isCrit;
        }
        else
        {
            stored = record;
            actor.dataDic[record.ID] = record;
        }

        stored.CastTime++;
    }
}
