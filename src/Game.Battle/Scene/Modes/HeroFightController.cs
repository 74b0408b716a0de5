using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Core.Files;
using Game.Core.Switches;

namespace Game.Battle.Scene.Modes;

/// <summary>
/// Base of the hero fight modes. The scene manager owns the steps, the end checks and the time-out; a mode
/// answers its calls: where the sides come from, how the actors are prepared, how long the fight may last,
/// whether a won fight has another wave and what is settled at the end.
/// </summary>
public abstract class HeroFightController : FightEntity
{
    /// <summary>The fight time limit of a mode that sets none, in seconds.</summary>
    public const float DefaultFightTimeLimit = 300f;

    public FightType m_fightType = FightType.Unknown;
    public List<int> m_selectHeros = new();
    public int m_animalID;
    public int fightProgress;

    protected HeroFightController(FightManager? manager)
        : base(manager)
    {
    }

    public enum FightType
    {
        Unknown = -1,
        PVP = 1,
        War = 2,
        CVC = 3,
        PVE = 4,
        WMM = 5,
        WMV = 6,
    }

    /// <summary>The scene manager of this fight: its own battle's, else the client-wide one.</summary>
    protected FightSceneManager Scene => FightManager.Of(this).GetFightSceneManager();

    public virtual void OnStageFightBegin()
    {
    }

    /// <summary>Report calculation of a hero battle, the tables loaded, the scene manager listening on the fight's hub.</summary>
    public virtual void InitFight()
    {
        FightSceneManager scene = Scene;
        scene.inited = true;
        FightManager.SetReportType(EReportType.OnCalculate);
        GlobalValue.BattleType = EBattleType.HeroBattle;
        GlobalValue.GameMode = EGameMode.Normal;
        GameDataManager.GetInstance().Initialize();
        scene.RegisterSceneEvents(FightManager.Of(this).GetFightEventManager());
    }

    public abstract void PrepareFight();

    /// <summary>
    /// A shown battle has the context's preloader load the level's resources and starts when they are in; a
    /// failed request is logged and the battle starts at once. A computed battle starts at once.
    /// </summary>
    public virtual void PreloadLevel()
    {
        FightSceneManager scene = Scene;
        if (FightManager.IsComputed)
        {
            scene.StartFight();
            return;
        }

        try
        {
            FightManager.Of(this).Preloader.Preload(1, scene.LevelID, OnPreloadDone);
        }
        catch (Exception e)
        {
            GlobalValue.DebugError("preload of level " + scene.LevelID + " failed: " + e.Message);
            scene.StartFight();
        }
    }

    public abstract void CreateActors();

    public abstract bool IsLastWave();

    public abstract int GetMapResourceID();

    /// <summary>While debugging, each side's actors with the damage they dealt.</summary>
    public virtual void SettleFight()
    {
        if (!GlobalValue.IsDebug)
        {
            return;
        }

        LogSide("Attacker", Scene.GetAttackerList());
        LogSide("Defender", Scene.GetDefenderList());
    }

    public abstract void SetupActors();

    /// <summary>Every actor that is not dead casts its castable passive skills, attackers first.</summary>
    public virtual void VisitAllActors()
    {
        FightSceneManager scene = Scene;
        foreach (FightActor actor in scene.GetAttackerList().Concat(scene.GetDefenderList()))
        {
            if (!actor.IsDead())
            {
                actor.StartPassiveSkills();
            }
        }
    }

    /// <summary>Every actor to full HP and no energy, attackers first.</summary>
    public virtual void StartActors()
    {
        FightSceneManager scene = Scene;
        foreach (FightActor actor in scene.GetAttackerList().Concat(scene.GetDefenderList()))
        {
            actor.SetHPPercentAndMP(1f, 0f);
        }
    }

    public virtual void AdvanceProgress() => fightProgress++;

    public virtual int GetFightProgress() => fightProgress;

    public virtual float GetFightTimeLimit() => DefaultFightTimeLimit;

    public virtual void OnLiveFightStarted()
    {
    }

    public virtual bool IsReady() => true;

    /// <summary>Whether this is a new battle's first time (every mode's, unless it says otherwise).</summary>
    public virtual bool IsNewFightTime() => true;

    public FightType GetFightType() => m_fightType;

    public bool HasAnimal() => m_animalID > 0;

    public void SetSelectedHeroes(List<int> heroIds, int animalId)
    {
        m_selectHeros = heroIds;
        m_animalID = animalId;
    }

    public void OnPreloadDone() => Scene.StartFight();

    /// <summary>Clears the scene's actor lists and sides and restarts the unit, cast and buff ids at 1.</summary>
    protected void ResetSidesAndIds()
    {
        FightSceneManager scene = Scene;
        scene.inited = true;
        scene.GetAttackerList().Clear();
        scene.GetDefenderList().Clear();
        scene.GetSideInfo(true).Clear();
        scene.GetSideInfo(false).Clear();
        scene.ServerBUFFCount = 0;
        scene.ServerCharacterCount = 0;
        scene.ServerSkillCount = 0;
    }

    /// <summary>Heroes from entries, in order, each in automatic play; unknown rows make none.</summary>
    protected void AddHeroes(List<FightActor> side, List<FightHeroInfo> infos)
    {
        foreach (FightHeroInfo info in infos)
        {
            AddAuto(side, ActorFactory.CreateHero(info, _manager));
        }
    }

    /// <summary>Heroes from config ids, in order; ids of 0 and unknown ids make none.</summary>
    protected void AddHeroes(List<FightActor> side, IEnumerable<int> heroIds)
    {
        foreach (int id in heroIds)
        {
            if (id != 0)
            {
                AddAuto(side, ActorFactory.CreateHero(id, _manager));
            }
        }
    }

    protected static void AddAuto(List<FightActor> side, FightActor? actor)
    {
        if (actor == null)
        {
            return;
        }

        actor.SetAuto(true);
        side.Add(actor);
    }

    private static void LogSide(string title, List<FightActor> actors)
    {
        GlobalValue.DebugLog(title);
        foreach (FightActor actor in actors)
        {
            GlobalValue.DebugLog(actor.GetConfigData().GetName() + " " + actor.GetDamageCount());
        }
    }
}
