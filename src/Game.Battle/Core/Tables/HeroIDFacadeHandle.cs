using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
using Game.Core.Net.Records.tutorial;

namespace Game.Battle.Core.Tables;

/// <summary>
/// Converts between the server's id space and the battle tables' one: hero ids through the id-conversion
/// table, colour grades, skill ids and attribute ids through fixed tables of its own.
/// </summary>
public sealed class HeroIDFacadeHandle
{
    private const int DefaultSkillId = 111001100;

    private static HeroIDFacadeHandle? _instance;

    private readonly Dictionary<int, int> heroColorDIc = new();
    private readonly Dictionary<int, int> heroLayerIDDic = new();
    private readonly Dictionary<int, int> heroSkillIDDic1 = new();
    private readonly Dictionary<int, int> heroSkillIDDic2 = new();
    private readonly Dictionary<int, int> heroSkillIDDic3 = new();
    private readonly Dictionary<int, int> heroSkillIDDic4 = new();

    private HeroIDFacadeHandle()
    {
        for (int layer = 310; layer <= 322; layer++)
        {
            heroLayerIDDic[layer] = layer - 309;
        }

        initData();
    }

    public static HeroIDFacadeHandle instance => _instance ??= new HeroIDFacadeHandle();

    /// <summary>Fills the colour and skill tables when they are empty; a second call changes nothing.</summary>
    public void initData()
    {
        if (heroColorDIc.Count == 0)
        {
            heroColorDIc[0] = 0;
            for (int layer = 310; layer <= 323; layer++)
            {
                heroColorDIc[layer] = layer - 309;
            }
        }

        if (heroSkillIDDic1.Count == 0)
        {
            // The server keys step by 4, except that 150069 has no entry.
            int[] serverIds =
            {
                150001, 150005, 150009, 150013, 150017, 150021, 150025, 150029, 150033, 150037, 150041,
                150045, 150049, 150053, 150057, 150061, 150065, 150073, 150077, 150081, 150085,
            };
            for (int i = 0; i < serverIds.Length; i++)
            {
                heroSkillIDDic1[serverIds[i]] = 111001100 + (i * 1000);
            }
        }
    }

    public int HeroIDHandle(int serverHeroId)
    {
        initData();
        return GameDataManager.GetInstance().ConvertLM_ID2HW_ID(serverHeroId);
    }

    public int GetColorIndex(int serverLayer) => heroColorDIc.TryGetValue(serverLayer, out int color) ? color : 0;

    public int HeroColorHandle(int heroId, int serverLayer) => GetColorIndex(serverLayer);

    public int HeroLayerIDHandle(int serverLayer) => heroLayerIDDic.TryGetValue(serverLayer, out int layer) ? layer : 0;

    public int HeroSkillIDHandle(int kind, int serverSkillId)
    {
        initData();
        if (kind == 1 && heroSkillIDDic1.TryGetValue(serverSkillId, out int skillId))
        {
            return skillId;
        }

        return DefaultSkillId;
    }

    public int GetHwPropertyID(int serverAttributeId) => serverAttributeId switch
    {
        10010 => (int)Property.AttributeType.MaxHP,
        10011 => (int)Property.AttributeType.ATK,
        10013 => (int)Property.AttributeType.DEF,
        10015 => (int)Property.AttributeType.Crit,
        10022 => (int)Property.AttributeType.Parry,
        10029 => (int)Property.AttributeType.MPRecover,
        10030 => (int)Property.AttributeType.HPRecover,
        _ => 0,
    };

    /// <summary>Rewrites the attack heroes of a stage-fight record in place: table hero ids and colour grades.</summary>
    public CSFightPVE Facade(CSFightPVE record)
    {
        RewriteHeroes(record.AtkList);
        return record;
    }

    /// <summary>The attack heroes as for a stage fight; the defenders become the five fixed heroes.</summary>
    public CSFightPVP Facade(CSFightPVP record)
    {
        RewriteHeroes(record.AtkList);
        record.DefList.Clear();
        int[] defenders = { 101001000, 101002000, 101003000, 101004000, 101005000 };
        for (int i = 0; i < defenders.Length; i++)
        {
            record.DefList.Add(new HeroPropertyHw
            {
                Object = defenders[i],
                lv = 1,
                star = 1,
                layer = i == 0 ? GetColorIndex(310) : 1,
            });
        }

        return record;
    }

    public void test()
    {
    }

    private void RewriteHeroes(List<HeroPropertyHw> heroes)
    {
        foreach (HeroPropertyHw hero in heroes)
        {
            hero.Object = HeroIDHandle(hero.Object);
            hero.layer = GetColorIndex(hero.layer);
        }
    }

    /// <summary>The skill maps of the other kinds are kept empty, as the server sends no such kinds yet.</summary>
    internal int SkillMapCount(int kind) => kind switch
    {
        1 => heroSkillIDDic1.Count,
        2 => heroSkillIDDic2.Count,
        3 => heroSkillIDDic3.Count,
        4 => heroSkillIDDic4.Count,
        _ => 0,
    };
}
