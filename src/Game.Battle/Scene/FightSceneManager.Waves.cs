using System.Numerics;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Scene.Modes;
using Game.Core;

namespace Game.Battle.Scene;

/// <summary>
/// From a won wave to the next: the heroes recover and run on at double clock, the loading view covers the
/// change, the next wave's defenders are laid out in front of them and the battle begins again.
/// </summary>
public sealed partial class FightSceneManager
{
    /// <summary>Seconds of the interlude's run before the loading view shows.</summary>
    public const float InterludeRunSeconds = 2f;

    /// <summary>Seconds from the loading view to the set-up of the next wave.</summary>
    public const float InterludeLoadingSeconds = 0.5f;

    /// <summary>How far ahead (world z) the heroes run in an interlude, and how much faster than they walk.</summary>
    public const float InterludeRunDistance = 50f;
    public const float InterludeRunSpeedFactor = 1.5f;

    /// <summary>The two marks every hero must be able to move between before the next wave is set up.</summary>
    public static readonly Vector3[] InterludeMarks = { new(-7.56f, 0f, 5.25f), new(7.56f, 0f, 5.25f) };

    // Counts the stops of a battle: a wait begun before the last stop finds it changed and does nothing, so a
    // battle left, skipped, cleared or reset never sets up a wave of its own later.
    private int _interludeStops;

    // The interlude doubled the engine clock and the next wave has not given it back yet.
    private bool _interludeClock;

    /// <summary>Starts the interlude when a won wave waits for it; else nothing, so a second start is harmless.</summary>
    public void StartInterlude()
    {
        if (!m_isWaitingInterlude)
        {
            return;
        }

        InterludeRecover();
        Context.GetFightEventManager().SendEvent(EventIds.FIGHT_INTERLUDING);
        foreach (FightActor actor in m_attacker.GetActorList())
        {
            if (actor.IsDead())
            {
                continue;
            }

            actor.ResetAiCount();
            actor.GetController().GetActorRenderer()?.RemoveAllEffectResource(false);
            if (actor.IsType(ActorType.Hero))
            {
                Vector3 ahead = actor.GetPosition() + new Vector3(0f, 0f, InterludeRunDistance);
                actor.MoveToward(ahead, InterludeRunSpeedFactor * actor.GetConfigData().GetSpeed());
            }
        }

        Presenter.SetTimeScale(2f * m_playSpeed);
        _interludeClock = true;
        Presenter.FlyDroppedItems();
        if (!FightManager.IsComputed)
        {
            InterludeRoutine();
        }
    }

    /// <summary>The wait after a won wave before its interlude may start.</summary>
    private void WaitForInterlude()
    {
        int stops = _interludeStops;
        Presenter.RunLater(InterludeWait, () =>
        {
            if (stops == _interludeStops)
            {
                m_isWaitingInterlude = true;
            }
        });
    }

    /// <summary>The interlude's run, then the loading view, then the state that sets up the next wave.</summary>
    private void InterludeRoutine()
    {
        m_isWaitingInterlude = false;
        int stops = _interludeStops;
        Presenter.RunLater(InterludeRunSeconds, () =>
        {
            if (stops != _interludeStops)
            {
                return;
            }

            ShowLoading(true);
            Presenter.RunLater(InterludeLoadingSeconds, () =>
            {
                if (stops == _interludeStops)
                {
                    m_fightState = FightState.Interlude;
                }
            });
        });
    }

    /// <summary>Every living hero of the attacking side regains its HP and MP recovery, shown as floating text.</summary>
    private void InterludeRecover()
    {
        foreach (HeroActor hero in m_attacker.GetHeroList())
        {
            if (hero.IsDead())
            {
                continue;
            }

            hero.RecoveryHP();
            hero.ChangeMP(hero.GetActorProperty().MPRecover, true);
            int healed = (int)hero.GetActorProperty().HPRecover;
            if (healed > 0)
            {
                hero.ShowFloatingNumber(healed, FloatingTextKind.NormalHeal);
            }
        }
    }

    /// <summary>Whether every attacking hero still standing can move between the interlude marks.</summary>
    private bool AreHeroesInPlace()
    {
        foreach (HeroActor hero in m_attacker.GetHeroList())
        {
            if (!hero.IsDead() && !hero.GetController().CanMoveBetween(InterludeMarks[0], InterludeMarks[1]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The interlude's end: shown, once the heroes are in place the clock is given back; then the next wave.</summary>
    private void StepInterlude(bool computed)
    {
        if (!computed)
        {
            if (!AreHeroesInPlace())
            {
                return;
            }

            Presenter.SetTimeScale(m_playSpeed);
        }

        StartNextWave();
    }

    /// <summary>
    /// The next wave: the old defenders go, the stage spawns the wave's monsters at full HP, the effects of the
    /// back layer end, the map moves to the wave's place, both sides stand at their starts, and the battle is
    /// ready to start again.
    /// </summary>
    private void StartNextWave()
    {
        _interludeClock = false;
        m_defender.Clear();
        m_defenderList.Clear();
        m_fightController?.AdvanceProgress();
        int wave = GetFightProgress();
        if (m_fightController is StageFightMode stage)
        {
            stage.SpawnWave(wave);
        }

        foreach (FightActor defender in m_defenderList)
        {
            m_defender.AddActor(defender);
            defender.RestoreFullHP();
        }

        Presenter.DestroyBackEffects();
        m_defenderPos = new List<Vector3>();
        Presenter.PlaceMap(wave);
        m_fightState = FightState.Unknown;
        m_attacker.PlaceActorsAtStart();
        m_defender.PlaceActorsAtStart();
        LuaReadToStart();
    }

    /// <summary>
    /// Ends what an interlude has pending: the wait and the routine do nothing when they come due, a waiting or
    /// running interlude is forgotten and its doubled clock given back.
    /// </summary>
    private void StopInterlude()
    {
        _interludeStops++;
        m_isWaitingInterlude = false;
        if (m_fightState == FightState.Interlude)
        {
            m_fightState = FightState.End;
        }

        if (_interludeClock)
        {
            _interludeClock = false;
            Presenter.SetTimeScale(m_playSpeed);
        }
    }
}
