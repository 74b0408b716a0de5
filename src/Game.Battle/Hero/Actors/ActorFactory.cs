/*
 * Turns a config id or a ready hero entry into a battle actor of the matching class. Each method
 * first finds the template row, in the hero or the monster table of the GameDataManager singleton
 * or in the entry itself, and logs and answers null without one. Otherwise the row goes to the
 * actor's constructor together with the manager, which may be null and is passed on unchecked. The
 * class keeps no state of its own, and no method falls back to the other table.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Core.Switches;

namespace Game.Battle.Hero.Actors;

/// <summary>
/// Makes battle actors from config ids or hero entries. It does not initialise them: the caller binds the
/// actor to a side and gives it its attributes. Unknown ids answer null with a debug warning.
/// </summary>
public static class ActorFactory
{
    public static HeroActor? CreateHero(int heroId, FightManager? manager)
    {
        FightHeroData? row = GameDataManager.GetInstance().GetHeroDataByID(heroId);
        if (row == null)
        {
            GlobalValue.DebugWarning("CreateHero ID " + heroId + " is wrong!");
            return null;
        }

        return new HeroActor(row, manager);
    }

    /// <summary>
    /// Uses the template the entry already carries instead of a table lookup; a missing one is
    /// logged as an error, not a warning.
    /// </summary>
    public static HeroActor? CreateHero(FightHeroInfo info, FightManager? manager)
    {
        if (info.GetHeroTemplateData() == null)
        {
            GlobalValue.DebugError("HeroData is Null!");
            return null;
        }

        return new HeroActor(info, manager);
    }

    public static MonsterActor? CreateMonster(int monsterId, FightManager? manager)
    {
        MonsterData? row = GameDataManager.GetInstance().GetMonsterDataByID(monsterId);
        if (row == null)
        {
            GlobalValue.DebugWarning("CreateMonster ID " + monsterId + " is wrong!");
            return null;
        }

        return new MonsterActor(row, manager);
    }

    /// <summary>
    /// Gives the same actor class as CreateSummonFromHero; only the table the id is read from
    /// differs.
    /// </summary>
    public static SummonedActor? CreateSummonFromMonster(int monsterId, FightManager? manager)
    {
        MonsterData? row = GameDataManager.GetInstance().GetMonsterDataByID(monsterId);
        if (row == null)
        {
            GlobalValue.DebugWarning("Summon ID " + monsterId + "is wrong!");
            return null;
        }

        return new SummonedActor(row, manager);
    }

    public static SummonedActor? CreateSummonFromHero(int heroId, FightManager? manager)
    {
        FightHeroData? row = GameDataManager.GetInstance().GetHeroDataByID(heroId);
        if (row == null)
        {
            GlobalValue.DebugWarning("Summon ID " + heroId + "is wrong!");
            return null;
        }

        return new SummonedActor(row, manager);
    }

    /// <summary>
    /// The info supplies the monster id and also the shared HP total, which the actor reads once
    /// while being constructed. MaxHP and current HP take that total only when ApplyTotalHP is
    /// called, which is not done here.
    /// </summary>
    public static DarkMonsterActor? CreateMapMonster(MonsterHpInfo info, FightManager? manager)
    {
        MonsterData? row = GameDataManager.GetInstance().GetMonsterDataByID(info.GetMonsterID());
        if (row == null)
        {
            GlobalValue.DebugWarning("CreatingMapMonster ID " + info.GetMonsterID() + " is Wrong!");
            return null;
        }

        return new DarkMonsterActor(row, info, manager);
    }

    /// <summary>
    /// The id picks only the hero row; the clone holds the given set itself, not a copy, so later
    /// changes to it reach both holders. Call SetLiveTime before the first tick, or the clone dies
    /// on it.
    /// </summary>
    public static CloneHeroActor? CreateCloneHero(Property set, int heroId, FightManager? manager)
    {
        FightHeroData? row = GameDataManager.GetInstance().GetHeroDataByID(heroId);
        if (row == null)
        {
            GlobalValue.DebugWarning("CloneHero ID " + heroId + " is wrong!");
            return null;
        }

        return new CloneHeroActor(set, row, manager);
    }

    public static ReplayActor? CreateVideoPlayMonster(int monsterId, FightManager? manager)
    {
        MonsterData? row = GameDataManager.GetInstance().GetMonsterDataByID(monsterId);
        if (row == null)
        {
            GlobalValue.DebugWarning("CreateVideoPlay ID " + monsterId + "is wrong!");
            return null;
        }

        return new ReplayActor(row, manager);
    }

    /// <summary>
    /// The hero-table counterpart of CreateVideoPlayMonster, so the caller must know which kind the
    /// id names.
    /// </summary>
    public static ReplayActor? CreateVideoPlayHero(int heroId, FightManager? manager)
    {
        FightHeroData? row = GameDataManager.GetInstance().GetHeroDataByID(heroId);
        if (row == null)
        {
            GlobalValue.DebugWarning("CreateVideoPlay ID " + heroId + "is wrong!");
            return null;
        }

        return new ReplayActor(row, manager);
    }
}
