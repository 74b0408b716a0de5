/*
 * Fields a fight from two arrays of hero config ids, one per side, kept from the constructor until
 * CreateActors hands them to the base's AddHeroes. There is one wave, no map resource and nothing
 * to settle.
 */
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
namespace Game.Battle.Scene.Modes;

/// <summary>A War fight between two fixed lists of hero config ids; nothing in the client starts one.</summary>
public class DuelFightController : HeroFightController
{
    public int[] m_attackerHeroID;
    public int[] m_defenderHeroID;

    public DuelFightController(int[] attackerHeroIds, int[] defenderHeroIds, FightManager? manager)
        : base(manager)
    {
        m_attackerHeroID = attackerHeroIds;
        m_defenderHeroID = defenderHeroIds;
        m_fightType = FightType.War;
    }

    public override void PrepareFight() => throw new NotImplementedException();

    public override void CreateActors()
    {
        // AddHeroes only appends, so without clearing both lists a second call would double the
        // sides.
        Scene.GetAttackerList().Clear();
        Scene.GetDefenderList().Clear();
        AddHeroes(Scene.GetAttackerList(), m_attackerHeroID);
        AddHeroes(Scene.GetDefenderList(), m_defenderHeroID);
    }

    public override bool IsLastWave() => true;

    public override int GetMapResourceID() => 0;

    public override void SetupActors()
    {
        // Heroes made by CreateActors already have automatic play from AddAuto; for them this
        // repeats the setting.
        foreach (FightActor actor in Scene.GetAttackerList().Concat(Scene.GetDefenderList()))
        {
            actor.SetAuto(true);
        }
    }

    public override void SettleFight()
    {
    }
}
