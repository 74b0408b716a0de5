using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Lua.Tables;
using System.Numerics;

namespace Game.Tests.Battle;

/// <summary>
/// A computed battle laid out by hand for skill tests: heroes with their own rows, placed where the test
/// wants them, on the client-wide context.
/// </summary>
internal sealed class SkillArena
{
    private int m_nextHeroId = 700;

    public SkillArena(uint seed = 3, HeroFightController.FightType type = HeroFightController.FightType.War)
    {
        (Manager, Handler, Scene) = BattleFixture.PrepareBattle(seed, type);
        Handler.FrameCount = 1;
    }

    public FightManager Manager { get; }

    public ClientHandler Handler { get; }

    public FightSceneManager Scene { get; }

    /// <summary>A plain-attack row with a new id, changed by <paramref name="edit"/>, added to the skill table.</summary>
    public SkillConfigRow Skill(int id, Action<SkillConfigRow>? edit = null)
    {
        SkillConfigRow row = BattleFixture.PlainAttack();
        row.ID = id;
        edit?.Invoke(row);
        GameDataManager.GetInstance().m_skillDataList.Add(row);
        return row;
    }

    /// <summary>A hero of its own row (skills by order, HP) on a side at a point.</summary>
    public HeroActor Hero(bool attacker, Vector3 at, float hp = 10000f, int sequence = 0, params int[] skills)
    {
        FightHeroData row = BattleFixture.Hero(m_nextHeroId++, hp, 60f, 20f, 2f, 1.5f);
        row.m_sequence = sequence;
        int[] ids = skills.Length == 0 ? new[] { BattleFixture.PlainAttackId } : skills;
        row.Skill0 = ids.ElementAtOrDefault(0);
        row.Skill1 = ids.ElementAtOrDefault(1);
        row.Skill2 = ids.ElementAtOrDefault(2);
        row.Skill3 = ids.ElementAtOrDefault(3);
        row.Skill4 = ids.ElementAtOrDefault(4);
        GameDataManager data = GameDataManager.GetInstance();
        data.m_heroDataList.Add(row);
        data.m_heroStarList.Add(new HeroGrowData { ID = row.ID + 1, HpGrow = 1f, AtkGrow = 1f, DefGrow = 1f, ParryGrow = 1f, HitGrow = 1f, CritGrow = 1f });
        data.m_heroQualityList.Add(new HeroQualityGrowData { ID = row.ID + 10, HpGrow = 1f, AtkGrow = 1f, DefGrow = 1f, ParryGrow = 1f, HitGrow = 1f, CritGrow = 1f });
        HeroActor hero = ActorFactory.CreateHero(row.ID, Scene.fightManager ?? Manager)!;
        (attacker ? Scene.GetAttackerTeam() : Scene.GetDefenderTeam()).AddActors(new FightActor[] { hero });
        hero.SetPosition(at.X, at.Y, at.Z);
        foreach (FightSkill skill in hero.GetSkillContainer().GetSkills())
        {
            skill.SetLevel(1);
        }

        return hero;
    }

    /// <summary>Makes <paramref name="skill"/> the caster's current one and starts it, as the AI does.</summary>
    public static void Cast(FightActor caster, FightSkill skill) => caster.CastSkill(skill, false);

    /// <summary>Steps the scene's headless transforms and every actor's skills by one frame.</summary>
    public void Step(params FightActor[] actors)
    {
        Handler.FrameCount++;
        Scene.StepEffects(ClientHandler.E_STEP);

        foreach (FightActor actor in actors)
        {
            actor.GetController().UpdateVirtualTransform(ClientHandler.E_STEP);
            actor.GetSkillContainer().Update(ClientHandler.E_STEP, false);
        }
    }
}
