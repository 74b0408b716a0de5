using Engine;
using Game.Battle.Core.Tables;
using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Battle.Scene;
using Game.Core;
using Game.Core.Switches;

namespace Game.View.Battle.Scene;

/// <summary>The editor's rows: the tables and the map, the attacking and defending rows with their dummy, and the actor under test.</summary>
public sealed partial class ActorEditorMgr
{
    /// <summary>Seconds after the rows are rebuilt before the battle steps again.</summary>
    public const float RestartDelay = 1f;

    /// <summary>Loads the battle tables; the first time also spawns the test map under the battle's back layer.</summary>
    public void ReInitResources()
    {
        GameDataManager.GetInstance().LoadConfigTables();
        if (m_createdScene)
        {
            return;
        }

        FightObjectFactory.SpawnUnderFightBack(SceneId);
        m_createdScene = true;
    }

    /// <summary>
    /// Rebuilds both rows: the attacking heroes, the defenders (monsters above 160000000, heroes below) and
    /// the target dummy among them, all at their start places, the dummy at (0, 0, 3). Stepping stops and
    /// starts again a second later. An id without a row adds nothing.
    /// </summary>
    public void ReInitActors()
    {
        m_isUpdate = false;
        m_targetActor = null;
        FightSceneManager scene = Scene;
        FightTeam attackers = scene.GetAttackerTeam();
        FightTeam defenders = scene.GetDefenderTeam();
        attackers.Clear();
        defenders.Clear();
        scene.m_attackerList.Clear();
        scene.m_defenderList.Clear();

        var heroes = new List<FightActor?>();
        foreach (int id in m_attackerID.Where(id => id != 0))
        {
            heroes.Add(ActorFactory.CreateHero(id, _fightManager));
        }

        attackers.AddActors(heroes);
        var others = new List<FightActor?>();
        foreach (int id in m_defenderID.Where(id => id != 0))
        {
            others.Add(id > MonsterIdFloor ? ActorFactory.CreateMonster(id, _fightManager) : ActorFactory.CreateHero(id, _fightManager));
        }

        m_targetActor = m_monsterID > HeroIdFloor ? ActorFactory.CreateHero(m_monsterID, _fightManager) : ActorFactory.CreateMonster(m_monsterID, _fightManager);
        others.Add(m_targetActor);
        defenders.AddActors(others);
        attackers.PlaceActorsAtStart();
        defenders.PlaceActorsAtStart();
        if (m_targetActor != null)
        {
            NameView(m_targetActor, TargetActorName);
            m_targetActor.SetPosition(0f, 0f, 3f);
        }

        MyTimeTool.GetInstance().DelayToExecute(this, () => m_isUpdate = true, RestartDelay);
    }

    /// <summary>
    /// The actor under test is replaced by a new one of that id: a hero while <see cref="isCreateHero"/> is set,
    /// else a monster, ready for the attacking side and on its lists. An id without a row leaves none.
    /// </summary>
    public void CreateHero(int id)
    {
        QuitEditActor();
        FightActor? actor;
        if (isCreateHero)
        {
            m_heroData = GameDataManager.GetInstance().GetHeroDataByID(id);
            actor = ActorFactory.CreateHero(id, _fightManager);
        }
        else
        {
            m_monsterData = GameDataManager.GetInstance().GetMonsterDataByID(id);
            actor = ActorFactory.CreateMonster(id, _fightManager);
        }

        if (actor == null)
        {
            return;
        }

        actor.Init(true);
        NameView(actor, TestActorName);
        FightSceneManager scene = Scene;
        scene.m_attackerList.Add(actor);
        scene.GetAttackerTeam().AddActorOnly(actor);
        m_editActor = actor;
    }

    /// <summary>
    /// The actor under test ready again for the attacking side. Its old view goes back to the pool first: a
    /// new start spawns a view of its own, and the old one would stay standing on the field.
    /// </summary>
    public void ResetHeroData()
    {
        if (m_editActor == null)
        {
            return;
        }

        m_editActor.GetController().Destroy();
        m_editActor.Init(true);
        NameView(m_editActor, TestActorName);
    }

    /// <summary>
    /// Removes the actor under test (killed, its view back to the pool) and the chosen skill with its ground
    /// marker; every actor of the field gets its normal colour back, whether or not there was one.
    /// </summary>
    public void QuitEditActor()
    {
        m_skillData = null;
        m_skillOrder = ESkillOrder.ZeroNormal;
        FightSceneManager scene = Scene;
        if (m_editActor != null)
        {
            scene.m_attackerList.Remove(m_editActor);
            scene.GetAttackerTeam().RemoveFromActorList(m_editActor);
            m_editActor.OnLethalDamage();
            m_editActor.GetController().Destroy();
            m_editActor = null;
        }

        DropTemporarySkill();
        RestoreColours(scene.GetAttackerTeam());
        RestoreColours(scene.GetDefenderTeam());
    }

    private static void RestoreColours(FightTeam side)
    {
        foreach (FightActor actor in side.GetActorList())
        {
            actor.GetController().RestoreOriginalColor();
        }
    }

    private static void NameView(FightActor actor, string name)
    {
        if (actor.GetController().GetActorRenderer() is Component { IsDestroyed: false } view)
        {
            view.GameObject.Name = name;
        }
        else
        {
            GlobalValue.DebugLog(name + " " + actor.GetServerID() + " has no view to name");
        }
    }
}
