using System.Numerics;
using Game.Battle.Core.Tables;
using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
namespace Game.Battle.Scene;

/// <summary>
/// Questions about the battlefield (nearest enemy, friends in range, the actors and views alive, the centres
/// of the sides, an actor's side) and the player's commands on the battle (big skills, automatic fighting,
/// the tap layer of a manual skill, the gold and treasure counters).
/// </summary>
public sealed partial class FightSceneManager
{
    /// <summary>The offset of the attackers' centre toward the defenders.</summary>
    public static readonly Vector3 AttackerCenterOffset = new(0f, 0f, 3f);

    /// <summary>The HUD's shared "using skill" flag; no HUD in a computed battle.</summary>
    public bool IsPressSkill => Presenter.IsPressSkill;

    /// <summary>Money gathered in a War battle; a change is announced on the battle's hub.</summary>
    public int Gold
    {
        get => _gold;
        set
        {
            if (value == _gold)
            {
                return;
            }

            _gold = value;
            Context.GetFightEventManager().SendEvent(EventIds.FIGHT_GOLD_CHANGE);
        }
    }

    /// <summary>The treasure count; a change is announced on the battle's hub.</summary>
    public int Treasure
    {
        get => _treasure;
        set
        {
            if (value == _treasure)
            {
                return;
            }

            _treasure = value;
            Context.GetFightEventManager().SendEvent(EventIds.FIGHT_TREASURE_CHANGE);
        }
    }

    /// <summary>
    /// The nearest live, targetable enemy by straight-line distance; the earlier one in the side's list wins
    /// a tie, so the choice does not depend on anything but the list order.
    /// </summary>
    public FightActor? GetNearestEnemy(FightActor actor) => (actor.IsAttacker() ? m_defender : m_attacker).NearestTo(actor);

    /// <summary>
    /// The actor's live friends in the battle, in side order, nearer than <paramref name="range"/> (strictly),
    /// crystals left out. The side is the one that holds the actor, the attacking side searched first.
    /// </summary>
    public List<FightActor> GetFriendInRangeX(FightActor actor, float range)
    {
        var friends = new List<FightActor>();
        FightTeam? side = m_attacker.ContainsActor(actor) ? m_attacker : m_defender.ContainsActor(actor) ? m_defender : null;
        if (side == null)
        {
            return friends;
        }

        foreach (FightActor other in side.GetActorList())
        {
            if (other.IsLiveInFight() && !other.IsDead() && other != actor && !other.IsType(ActorType.Crystal)
                && actor.GetController().DistanceTo(other) < range)
            {
                friends.Add(other);
            }
        }

        return friends;
    }

    /// <summary>Of those friends, the one nearest in depth that is not in a moving skill; the earlier one on a tie.</summary>
    public FightActor? GetZNearestFriendInRangeX(FightActor actor, float range)
    {
        FightActor? nearest = null;
        float best = float.MaxValue;
        foreach (FightActor friend in GetFriendInRangeX(actor, range))
        {
            if (friend.GetUsingSkill()?.GetSkillData().Movetype > 0)
            {
                continue;
            }

            float depth = actor.GetController().GetDepthDistance(friend);
            if (depth < best)
            {
                best = depth;
                nearest = friend;
            }
        }

        return nearest;
    }

    /// <summary>The attacking side's living non-summon actors, then the defending side's, in a new list.</summary>
    public List<FightActor> GetAll()
    {
        var all = new List<FightActor>(m_attacker.GetAliveList());
        all.AddRange(m_defender.GetAliveList());
        return all;
    }

    /// <summary>The views of the actors of <see cref="GetAll"/> that are not dead and have one.</summary>
    public List<IActorRendererBase> GetALLRendererBase()
    {
        var views = new List<IActorRendererBase>();
        foreach (FightActor actor in GetAll())
        {
            if (!actor.IsDead() && actor.GetController().GetActorRenderer() is { } view)
            {
                views.Add(view);
            }
        }

        return views;
    }

    /// <summary>
    /// The mean position of the shown actors of <see cref="GetAll"/>, divided by all of them, so hidden views
    /// pull the centre toward the origin; the origin when no actor is alive.
    /// </summary>
    public Vector3 GetCenter()
    {
        List<FightActor> all = GetAll();
        if (all.Count == 0)
        {
            return Vector3.Zero;
        }

        Vector3 sum = Vector3.Zero;
        foreach (FightActor actor in all)
        {
            if (actor.GetController().IsViewShown())
            {
                sum += actor.GetPosition();
            }
        }

        return sum / all.Count;
    }

    /// <summary>The mean position of every attacker, the dead included, moved 3 toward the defenders; that offset alone without attackers.</summary>
    public Vector3 GetAttackerCenter()
    {
        if (m_attackerList.Count == 0)
        {
            return AttackerCenterOffset;
        }

        Vector3 sum = Vector3.Zero;
        foreach (FightActor actor in m_attackerList)
        {
            sum += actor.GetPosition();
        }

        return (sum / m_attackerList.Count) + AttackerCenterOffset;
    }

    /// <summary>1 for an actor of the attacking side, else 0.</summary>
    public int GetRealSide(FightActor actor) => m_attacker.ContainsActor(actor) ? 1 : 0;

    /// <summary>
    /// The player's big-skill press: nothing while no battle runs; when the skill is ready the HUD marks it
    /// and the scripts hear of it; the cast itself is made either way, and its result returned.
    /// </summary>
    public bool UseBigOne(FightActor? actor)
    {
        if (actor == null || !m_isFight)
        {
            return false;
        }

        if (actor.CanUseBigSkill())
        {
            Presenter.SetUsingSkill(true);
            Presenter.CallPVE(2);
        }

        return actor.CastBigSkill();
    }

    /// <summary>Whether the first attacker of that hero config id can cast its big skill now.</summary>
    public bool CanUseBig(int heroId) =>
        m_attackerList.Find(a => a.GetConfigData().GetID() == heroId)?.CanUseBigSkill() ?? false;

    /// <summary>The hero at that index of the attacking side tries its big skill when it is in the battle and live.</summary>
    public void AttackerUseBigSkill(int index)
    {
        if (m_attacker.GetHeroAt(index) is { } hero && hero.IsLiveInFight())
        {
            hero.TryCastBigSkill();
        }
    }

    /// <summary>
    /// The auto button: an automatic attacking side stops, a manual one turns automatic when allowed; the
    /// choice is stored; the side's new state is returned.
    /// </summary>
    public bool SetIsAuto()
    {
        bool on = !m_attacker.IsAuto() && isCanAutoFight;
        m_attacker.SetAuto(on, false);
        Presenter.StoreAutoFight(m_attacker.IsAuto() && isCanAutoFight);
        return m_attacker.IsAuto();
    }

    /// <summary>Stores whether automatic fighting stays on.</summary>
    public void SetIsAuto(bool on) => Presenter.StoreAutoFight(on);

    /// <summary>Whether the player left automatic fighting on.</summary>
    public bool GetIsAuto() => Presenter.GetStoredAutoFight();

    /// <summary>Presses the HUD's auto button in code.</summary>
    public void SetUIAuto() => Presenter.PressAuto();

    /// <summary>A manual skill that targets layer 8 taps on layer 8, every other on layer 9.</summary>
    public void SetSkillSelectLayer(SkillConfigRow skill) => Presenter.SetSelectLayer(skill.TargetAI == 8 ? 8 : 9);

    /// <summary>The animal of the side with that flag waits anew.</summary>
    public void ResetAnimalWaitTime(int side) => GetSideInfo(side).ResetAnimalWaitTime();

}
