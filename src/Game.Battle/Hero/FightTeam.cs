/*
 * Holds one battle side's roster and drives it from placement to clean-up. Actors enter through
 * AddActor, PlaceActorsAtStart puts the living ones on the field, and Update and UpdateActors then
 * step the whole list by index. The list's order matters: it decides ties in the nearest searches,
 * it hands out start slots, and on a monster side placement replaces it with a list sorted by
 * weight. Each method here that changes the list's content or order also invalidates _nearest,
 * whose tree stores indexes into that list; new code that touches m_actorList must do the same.
 */
using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Hero;

/// <summary>
/// One side of a hero battle: its actors in insertion order, its heroes, its automatic-fight flag. It places
/// the actors at their start positions, steps them each frame and answers how many still live.
/// </summary>
public sealed class FightTeam : FightEntity
{
    /// <summary>
    /// Indexed by the slot counter of PlaceActorsAtStart, so list order decides who stands in
    /// front: slot 0 at z −2, slots 1 and 2 at −4, slots 3 and 4 at −6. Attackers hold the negative
    /// z side and defenders the positive one.
    /// </summary>
    public static readonly Vector3[] E_ATTACKER_START_POS =
    {
        new(0f, 0f, -2f), new(-1.5f, 0f, -4f), new(1.5f, 0f, -4f), new(-3f, 0f, -6f), new(3f, 0f, -6f),
    };

    /// <summary>The fifth slot is (3, 0, 12), not (3, 0, 14): the table is kept as the peers have it.</summary>
    public static readonly Vector3[] E_DEFENDER_START_POS =
    {
        new(0f, 0f, 10f), new(-1.5f, 0f, 12f), new(-3f, 0f, 14f), new(1.5f, 0f, 12f), new(3f, 0f, 12f),
    };

    public static readonly Vector2 E_ANIMAL_START_POS = new(-2f, -0.2f);
    public const float E_Start_POS_Z_0 = 15.0f;
    public const float E_START_POS_Y_1 = -2.0f;
    public const float E_START_POS_Y_2 = -4.0f;
    public const float E_START_POS_X_1 = 0.0f;
    public const float E_START_POS_X_2 = -1.5f;
    public const float E_START_POS_X_3 = -3.0f;
    public const float E_START_POS_X_4 = 1.5f;
    public const float E_START_POS_X_5 = 3.0f;

    /// <summary>
    /// Three units below the ground; a summon parked here also has its body hidden.
    /// </summary>
    private static readonly Vector3 SummonParking = new(0f, -3f, 0f);
    /// <summary>
    /// Takes living actors that are neither hero nor monster, far outside the start tables.
    /// </summary>
    private static readonly Vector3 OffField = new(999f, 999f, 999f);

    private readonly bool m_isAttacker;
    private bool m_isAuto;
    private List<FightActor> m_actorList = new();
    /// <summary>
    /// Buffer reused by GetAliveList; its content is only as fresh as the last call.
    /// </summary>
    private readonly List<FightActor> m_aliveList = new();
    /// <summary>
    /// Filled only by AddActor and emptied only by Clear, so a hero taken out of the actor list
    /// still counts in GetHeroCount and keeps its index.
    /// </summary>
    private readonly List<HeroActor> m_heroList = new();
    private readonly NearestEnemyIndex _nearest = new();
    private float m_animalCurrentWaitTime;

    /// <summary>The attacker side starts manual, the defender side automatic.</summary>
    public FightTeam(bool isAttacker, FightManager? manager)
        : base(manager)
    {
        m_isAttacker = isAttacker;
        // No actor exists yet, so this only sets the flag; AddActor hands it to each actor later.
        SetAuto(!isAttacker, true);
    }

    /// <summary>
    /// Gives out the live list, not a copy. A change made through it does not invalidate _nearest,
    /// and a reference kept from before PlaceActorsAtStart may point to a list the team no longer
    /// uses.
    /// </summary>
    public List<FightActor> GetActorList() => m_actorList;

    public List<HeroActor> GetHeroList() => m_heroList;

    public int GetHeroCount() => m_heroList.Count;

    public HeroActor? GetHeroAt(int index) => index >= 0 && index < m_heroList.Count ? m_heroList[index] : null;

    /// <summary>The side's pet wait timer; the pets that count it come with the pet fights.</summary>
    public float GetAnimalWaitTime() => m_animalCurrentWaitTime;

    public void AddActor(FightActor? actor)
    {
        if (actor == null)
        {
            return;
        }

        // The actor learns its side before it can be found through the list.
        actor.Init(m_isAttacker);
        m_actorList.Add(actor);
        _nearest.Invalidate();
        if (actor.IsType(ActorType.Hero) && actor is HeroActor hero)
        {
            m_heroList.Add(hero);
        }

        // SetAuto reaches only actors already listed, so a newcomer has to be given the current
        // flag here.
        actor.SetAuto(m_isAuto);
    }

    public void AddActors(IEnumerable<FightActor?> actors)
    {
        foreach (FightActor? actor in actors)
        {
            AddActor(actor);
            // AddActor does not start a state, so the stand state is entered here, once the actor
            // is initialised. Null entries are passed over by both calls.
            actor?.GetController().SwitchStateAndPlay(ActorAction.Stand, true, string.Empty);
        }
    }

    /// <summary>
    /// Skips Init, the hero list and the automatic flag, so the actor keeps the side and mode it
    /// already has.
    /// </summary>
    public void AddActorOnly(FightActor actor)
    {
        m_actorList.Add(actor);
        _nearest.Invalidate();
    }

    /// <summary>
    /// The controller stays intact, unlike in StopAndRemoveActor, so the actor can go on being used
    /// after it leaves the list.
    /// </summary>
    public void RemoveFromActorList(FightActor actor)
    {
        m_actorList.Remove(actor);
        _nearest.Invalidate();
    }

    public void StopAndRemoveActor(FightActor actor)
    {
        actor.GetController().Destroy();
        m_actorList.Remove(actor);
        _nearest.Invalidate();
    }

    /// <summary>
    /// The side's nearest live, targetable actor to <paramref name="actor"/> (not the actor itself), the
    /// earlier one in the side's list on a tie.
    /// </summary>
    public FightActor? NearestTo(FightActor actor) => _nearest.Nearest(actor, m_actorList);

    /// <summary>
    /// The first of a skill's distance ranking of the side seen from <paramref name="caster"/>, when the side's
    /// tree can answer it (see <see cref="NearestEnemyIndex.TryFirstByRank"/>).
    /// </summary>
    public bool TryFirstByRank(FightActor caster, out FightActor? chosen) => _nearest.TryFirstByRank(caster, m_actorList, out chosen);

    public bool ContainsActor(FightActor actor) => m_actorList.Contains(actor);

    /// <summary>
    /// Controllers are destroyed while the list still names them. The automatic flag survives, so
    /// actors added afterwards get the same mode.
    /// </summary>
    public void Clear()
    {
        foreach (FightActor actor in m_actorList)
        {
            actor.GetController().Destroy();
        }

        m_actorList.Clear();
        _nearest.Invalidate();
        m_heroList.Clear();
        m_animalCurrentWaitTime = 0f;
    }

    public void ResetAnimalWaitTime() => m_animalCurrentWaitTime = 0f;

    public bool IsAuto() => m_isAuto;

    /// <summary>A defender side changes its flag only when forced.</summary>
    public void SetAuto(bool flag, bool force)
    {
        if (!m_isAttacker && !force)
        {
            return;
        }

        m_isAuto = flag;
        foreach (FightActor actor in m_actorList)
        {
            actor.SetAuto(flag);
        }
    }

    /// <summary>One simulation step of every actor; actors appended during the loop step in the same pass.</summary>
    public void Update(float deltaTime, bool aiFlag)
    {
        // Indexed with Count read anew each time, because a foreach would throw as soon as a Tick
        // added an actor to this list.
        for (int i = 0; i < m_actorList.Count; i++)
        {
            m_actorList[i].Tick(deltaTime, aiFlag);
        }
    }

    /// <summary>The per-frame presentation step of every actor.</summary>
    public void UpdateActors(float deltaTime)
    {
        for (int i = 0; i < m_actorList.Count; i++)
        {
            m_actorList[i].UpdateEffects(deltaTime);
        }
    }

    public void SetBlackPause(bool flag)
    {
        foreach (FightActor actor in m_actorList)
        {
            actor.GetController().SetBlackPause(flag);
        }
    }

    /// <summary>
    /// With the flag set, the caster gets only the skill pause and the other living actors the
    /// black pause; if the caster is null or on the other side, every living actor here gets the
    /// black pause.
    /// </summary>
    public void SetCastPause(bool flag, FightActor? caster)
    {
        foreach (FightActor actor in m_actorList)
        {
            if (flag)
            {
                if (actor == caster)
                {
                    actor.GetController().SetSkillPause(true);
                }
                else if (!actor.IsDead())
                {
                    actor.GetController().SetBlackPause(true);
                }

                continue;
            }

            // Release does not ask who cast: both pauses are lifted from each living actor.
            if (!actor.IsDead())
            {
                actor.GetController().SetBlackPause(false);
                actor.GetController().SetSkillPause(false);
            }
        }
    }

    /// <summary>Rebuilds and answers the same list object on every call.</summary>
    public List<FightActor> GetAliveList()
    {
        m_aliveList.Clear();
        foreach (FightActor? actor in m_actorList)
        {
            if (actor == null || actor.IsDead() || actor.IsVideoType(ActorType.Summon))
            {
                continue;
            }

            if (actor.IsType(ActorType.Summon) && actor is SummonedActor summon && !summon.CanBeTarget())
            {
                continue;
            }

            m_aliveList.Add(actor);
        }

        return m_aliveList;
    }

    /// <summary>Play-dead actors count as living.</summary>
    public int GetLivingCount()
    {
        int count = 0;
        foreach (FightActor actor in m_actorList)
        {
            // Unlike GetAliveList, this also counts summons that cannot be targeted.
            if (!actor.IsLifeState(LifeState.Dead))
            {
                count++;
            }
        }

        return count;
    }

    public void PlaceActorsAtStart()
    {
        FightSceneManager? scene = _manager?.GetFightSceneManager();
        // Without a manager or scene the fight type is null, which equals no number, so the fight
        // counts as not PVP.
        bool pvp = scene?.GetFightType() == (int)HeroFightController.FightType.PVP;
        bool editor = GlobalValue.GameMode == EGameMode.Editor;
        bool monsterFormation = !m_isAttacker && GlobalValue.GameMode == EGameMode.Normal && !pvp;
        MonsterFormationData? formation = null;
        if (monsterFormation)
        {
            // A stable sort: actors of equal weight keep their insertion order, the same on every run.
            m_actorList = m_actorList.OrderBy(a => a.GetConfigData().GetPositionWeight()).ToList();
            // The tree's entries are list indexes, and the sort has just moved them.
            _nearest.Invalidate();
            int melee = 0;
            int ranged = 0;
            foreach (FightActor actor in m_actorList)
            {
                if (!actor.IsType(ActorType.Monster) || actor.GetConfigData() is not MonsterVo monster)
                {
                    continue;
                }

                if (monster.GetMonsterType() == 1)
                {
                    melee++;
                }
                else if (monster.GetMonsterType() == 0)
                {
                    ranged++;
                }
            }

            // The formation is looked up by the head count of each kind: three monsters of type 1
            // and two of type 0 ask for (3, 2). Other types are not counted.
            formation = GameDataManager.GetInstance().GetMonsterFormationDataByMold(melee, ranged);
            if (formation == null)
            {
                // Without a formation nobody is moved, though the list stays sorted.
                return;
            }
        }

        int slot = 0;
        int rangedCursor = 0;
        int meleeCursor = 0;
        for (int i = 0; i < m_actorList.Count; i++)
        {
            FightActor actor = m_actorList[i];
            if (!actor.IsLifeState(LifeState.Live))
            {
                continue;
            }

            if (!actor.IsType(ActorType.Hero) && !actor.IsType(ActorType.Monster))
            {
                actor.SetPosition(OffField.X, OffField.Y, OffField.Z);
                continue;
            }

            actor.GetController().SwitchStateAndPlay(ActorAction.Stand, true, string.Empty);
            bool fromTable = false;
            if (m_isAttacker || pvp || editor)
            {
                bool parkSummon = actor.IsVideoType(ActorType.Summon) && (!m_isAttacker || pvp);
                if (parkSummon)
                {
                    actor.SetPosition(SummonParking.X, SummonParking.Y, SummonParking.Z);
                    actor.GetController().HideBody();
                    // Cancels the slot++ below, so a parked summon uses up no slot: at slot 2 the
                    // counter goes to 1 and back to 2 for the next actor.
                    slot--;
                }
                else
                {
                    Vector3[] table = m_isAttacker ? E_ATTACKER_START_POS : E_DEFENDER_START_POS;
                    if (slot < 0 || slot >= table.Length)
                    {
                        // More actors than start slots would index past the table; leave the extra one in place.
                        Log.Error("no start slot " + slot + " for actor " + actor.GetServerID());
                        // Skips slot++ too, so the counter stays at 5 and each further actor in
                        // need of a slot is logged with that number.
                        continue;
                    }

                    Vector3 p = table[slot];
                    actor.SetPosition(p.X, p.Y, p.Z);
                    fromTable = !m_isAttacker || pvp;
                }
            }
            else
            {
                if (actor.IsVideoType(ActorType.Summon))
                {
                    continue;
                }

                Vector3 p = FormationPoint(actor, formation!, ref rangedCursor, ref meleeCursor);
                // By the rule noted at SummonBuff.Offset, a draw whose range holds 0 answers 0
                // without drawing. The range −2500 to 2500 holds 0, so the actor stands exactly on
                // its formation point and the generator does not advance.
                float jitter = BattleFormula.RandomBetween(actor.GetActorProperty(), -2500, 2500) / 10000f;
                actor.SetPosition(p.X + jitter, p.Y, p.Z + jitter);
            }

            // The sides face each other along z. Parked summons are turned as well.
            actor.SetRotation(0f, m_isAttacker ? 0f : 180f, 0f);
            slot++;
            if (fromTable && actor.GetController().IsHeadless && GlobalValue.IsDebug)
            {
                Vector3 at = actor.GetPosition();
                GlobalValue.DebugError(actor.GetServerID() + " " + at);
            }
        }
    }

    /// <summary>
    /// Gives the next point of the formation's list for the monster's type, type 0 from Ap and type
    /// 1 from Ad. Heroes, other types, a used-up list and a missing position row all give the zero
    /// point.
    /// </summary>
    private static Vector3 FormationPoint(FightActor actor, MonsterFormationData formation, ref int rangedCursor, ref int meleeCursor)
    {
        int monsterType = actor.GetConfigData() is MonsterVo monster ? monster.GetMonsterType() : -1;
        int[]? ids = monsterType switch
        {
            0 => formation.Ap,
            1 => formation.Ad,
            _ => null,
        };
        if (ids == null)
        {
            return Vector3.Zero;
        }

        // Each type has its own cursor, so the third type 1 monster reads Ad[2] however many of
        // type 0 came before it.
        int cursor = monsterType == 0 ? rangedCursor++ : meleeCursor++;
        if (cursor >= ids.Length)
        {
            return Vector3.Zero;
        }

        float[]? position = GameDataManager.GetInstance().GetMonsterPosition(ids[cursor])?.Position;
        // The row's two numbers are x and z; height is 0.
        return position is { Length: >= 2 } ? new Vector3(position[0], 0f, position[1]) : Vector3.Zero;
    }
}
