using Game.Battle.Core.Tables;
using Game.Content.Assets;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using Game.Core.Services;
using Game.Core.Switches;

namespace Game.View.Battle.Scene;

/// <summary>
/// Loads every model and effect a shown hero battle can spawn into the resource pool before it starts:
/// walks the battle tables from the participants down to each effect id they reach, then hands the ids to
/// the pool, which calls back once all of them are in.
/// </summary>
public static class FightPreloader
{
    /// <summary>Stage flag of a battle against the monsters of a level; 0 is a battle from the server's report.</summary>
    public const int StageBattle = 1;

    private static readonly List<int> m_preloadIds = new();

    /// <summary>The ids the last preload collected, in the order they were reached.</summary>
    public static IReadOnlyList<int> PreloadIds => m_preloadIds;

    static FightPreloader() => ServiceRoot.Register(typeof(FightPreloader), static () => PoolPreload = ByThePool);

    /// <summary>The pool's preload by id list; a test may stand in for it.</summary>
    public static Action<IReadOnlyList<int>, Action?> PoolPreload { get; set; } = ByThePool;

    private static void ByThePool(IReadOnlyList<int> ids, Action? done) => ResourcePoolManager.GetInstance().PreloadResource(ids, done);

    /// <summary>
    /// Collects the ids of a stage battle (the kept stage heroes unless this is the opening battle, then the
    /// level's map and monsters) or of the kept report's two sides, and preloads them; the callback runs when
    /// the pool is done. Without the heroes or the report nothing is preloaded, but the callback still runs,
    /// so the battle starts.
    /// </summary>
    public static void Preload(int stageFlag, int levelId, bool openBattle, Action? callback)
    {
        if (!Collect(stageFlag, levelId, openBattle, NetCenter.PVEHeroInfoHw, NetCenter.m_battleReport))
        {
            callback?.Invoke();
            return;
        }

        PoolPreload(m_preloadIds, callback);
    }

    /// <summary>Fills <see cref="PreloadIds"/> for the battle; false, logged, when its heroes or report are missing.</summary>
    public static bool Collect(int stageFlag, int levelId, bool openBattle, CSFightPVE? stageHeroes, SCBattleReport? report)
    {
        m_preloadIds.Clear();
        var walk = new BattleResourceWalk(m_preloadIds);
        return stageFlag == StageBattle
            ? CollectStage(walk, levelId, openBattle, stageHeroes)
            : CollectReport(walk, report);
    }

    private static bool CollectStage(BattleResourceWalk walk, int levelId, bool openBattle, CSFightPVE? stageHeroes)
    {
        GameDataManager data = GameDataManager.GetInstance();
        if (!openBattle)
        {
            if (stageHeroes == null)
            {
                GlobalValue.DebugLog("NetCenter PVEHeroInfo is Null");
                return false;
            }

            foreach (HeroPropertyHw hero in stageHeroes.AtkList)
            {
                walk.Hero(hero.Object);
            }
        }

        FightLevelData? level = data.GetLevelDataByID(levelId);
        if (level == null)
        {
            GlobalValue.DebugLog("Wrong ZoneID :" + levelId);
            return true;
        }

        walk.Add(level.SceneID);
        foreach (MonsterGroupData row in data.GetMonsterGroupDataByGroupID(level.MonsterGroupID))
        {
            walk.GroupMember(row.MonsterID);
        }

        return true;
    }

    private static bool CollectReport(BattleResourceWalk walk, SCBattleReport? report)
    {
        CSFightPVP? roles = report?.Report?.PlayerInfoDatas?.RolesInfo;
        if (report == null)
        {
            GlobalValue.DebugLog("NetCenter PVPHeroInfo is Null");
            return false;
        }

        foreach (HeroPropertyHw hero in roles?.AtkList ?? new List<HeroPropertyHw>())
        {
            walk.Hero(hero.Object);
        }

        foreach (HeroPropertyHw hero in roles?.DefList ?? new List<HeroPropertyHw>())
        {
            walk.Hero(hero.Object);
        }

        return true;
    }
}
