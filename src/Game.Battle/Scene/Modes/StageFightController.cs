/*
 * Runs a war-act hero battle by counting its waves and keeping the scene's two actor lists.
 * CreateActors fills the attackers from the inherited m_selectHeros, empties the defenders and
 * resets the wave counter. IsLastWave then moves that counter on, so CreateActors has to come
 * first.
 */
using Game.Battle.Core;
using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
namespace Game.Battle.Scene.Modes;

/// <summary>A war-act battle of three waves (0 to 2); its own level set-up does not exist.</summary>
public class StageFightController : HeroFightController
{
    public const int FinalLevel = 2;

    public int m_curLevel;
    public ActInfo? m_actInfo;

    public StageFightController(ActInfo? actInfo, FightManager? manager)
        : base(manager)
    {
        m_fightType = FightType.War;
        m_actInfo = actInfo;
    }

    public override void OnStageFightBegin() => FightManager.Of(this).Audio.PlayMusic("WarBGM");

    public override void PrepareFight() => throw new NotImplementedException();

    public void ClearDefenders(int wave) => Scene.GetDefenderList().Clear();

    public override void CreateActors()
    {
        Scene.GetAttackerList().Clear();
        AddHeroes(Scene.GetAttackerList(), m_selectHeros);
        m_curLevel = 0;
        Scene.GetDefenderList().Clear();
    }

    /// <summary>
    /// The question also advances the battle: from m_curLevel 0 the first call moves to 1 and the
    /// second to 2, both answering false with the defenders cleared, and the third answers true and
    /// changes nothing. Ask once per finished wave, since an extra call skips one.
    /// </summary>
    public override bool IsLastWave()
    {
        if (m_curLevel == FinalLevel)
        {
            return true;
        }

        m_curLevel++;
        Scene.GetDefenderList().Clear();
        return false;
    }

    public override int GetMapResourceID() => 0;

    /// <summary>Every attacker hero's entry is dropped.</summary>
    public override void SetupActors()
    {
        foreach (FightActor actor in Scene.GetAttackerList())
        {
            (actor as HeroActor)?.SetHeroVo(null);
        }
    }

    public override void StartActors()
    {
        base.StartActors();
        AdvanceProgress();
    }

    /// <summary>Every defender's energy to 0; the progress is not advanced.</summary>
    public override void AdvanceProgress()
    {
        foreach (FightActor actor in Scene.GetDefenderList())
        {
            actor.SetCurrentMP(0f);
        }
    }
}
