using System.Numerics;
using Game.Battle.Hero;

namespace Game.Battle.Legion;

/// <summary>
/// The body of one legion on the field. In a computed battle it is a plain object holding only a headless
/// position that moves linearly in battle time and records every move start and end; in a live battle its
/// view (figures, tweens, effects) does the showing and never changes the outcome.
/// </summary>
public partial class FormationController
{
    public FightLordSceneManager? m_fightLordMgr;
    public int SoliderAmount = 20;
    public ArmsConfigRow? m_data;
    public FightHeroData? m_heroData;
    public float m_attackLength;
    public readonly List<IFormationPawn> m_pawnList = new();
    public IFormationPawn? m_Hero;
    public Vector3 m_destination;
    public bool m_isSpreadout;
    public bool m_isAttacker;
    public LegionUnit? m_formationBase;
    public int m_deadSaves;
    public FormationVirtualTransform? m_actorTransform;
    public Vector4 m_originalColor = Vector4.One;

    private IFormationView? m_view;

    // Made once: a computed legion re-aims its move every sixth step, and a move should not allocate.
    private readonly Action m_directorMoveArrive;

    public FormationController()
    {
        m_directorMoveArrive = DirectorMoveArrive;
    }

    /// <summary>The live view; null in a computed battle.</summary>
    public IFormationView? View
    {
        get => m_view;
        set => m_view = value;
    }

    private static bool IsCalculating => FightManager.IsComputed;

    private FightManager? Manager => m_formationBase?.GetManager();

    public virtual void BindFormationBase(LegionUnit formationBase) => m_formationBase = formationBase;

    /// <summary>Live set-up of the figures; a computed battle has none.</summary>
    public virtual void InitFormationDatas(ArmsConfigRow row, int soldierCount, bool isAttacker, FightHeroData? hero)
    {
        if (IsCalculating)
        {
            return;
        }

        m_data = row;
        m_heroData = hero;
        m_isAttacker = isAttacker;
        SoliderAmount = soldierCount;
        m_view?.InitFormationDatas(row, soldierCount, isAttacker, hero);
    }

    public Vector3 GetPosition()
    {
        if (IsCalculating)
        {
            return m_actorTransform?.position ?? Vector3.Zero;
        }

        return m_view?.GetPosition() ?? Vector3.Zero;
    }

    /// <summary>The headless position, made on first use and bound to the legion whose id the records carry.</summary>
    public void SetPosition(Vector3 position)
    {
        m_actorTransform ??= new FormationVirtualTransform(m_formationBase);
        m_actorTransform.position = position;
    }

    public virtual float GetDistance(LegionUnit other) => Vector3.Distance(GetPosition(), other.GetGroundPosition());

    public virtual float GetDistance(Vector3 point) => Vector3.Distance(GetPosition(), point);

    /// <summary>How far the formation reaches in front of its position; 0 for troops.</summary>
    public virtual float Frontlength => 0f;

    public bool GetIsSpreadOut() => m_isSpreadout;

    public List<IFormationPawn> Pawns => m_pawnList;

    public IFormationPawn? GetHero() => m_Hero;

    public virtual void UpdateByTime(float dt)
    {
        if (!IsCalculating)
        {
            m_view?.UpdateByTime(dt);
            return;
        }

        if (m_actorTransform?.m_tweener != null)
        {
            m_actorTransform.position = m_actorTransform.m_tweener.Step(dt);
        }
    }

    /// <summary>
    /// Moves the formation. A storm charge of a spread-out formation goes one unit faster. In a computed
    /// battle the headless position moves and its arrival ends the move; <paramref name="onArrive"/> is
    /// the live view's.
    /// </summary>
    public void DirectorMove(Vector3 destination, Vector3 lookAt, float distance, float speed, bool storm, bool keepPawns, Action? onArrive)
    {
        m_destination = destination;
        float moveSpeed = storm && m_isSpreadout ? speed + 1f : speed;
        if (IsCalculating)
        {
            m_actorTransform ??= new FormationVirtualTransform(m_formationBase);
            m_actorTransform.MoveTo(destination, distance / moveSpeed, m_directorMoveArrive, storm);
            return;
        }

        m_view?.DirectorMove(destination, lookAt, distance, moveSpeed, storm, keepPawns, onArrive);
    }

    /// <summary>Ends the current move now; a computed battle records where the formation stopped.</summary>
    public void DirectorMoveArrive()
    {
        if (IsCalculating)
        {
            m_actorTransform?.StopMove();
            return;
        }

        m_view?.DirectorMoveArrive();
    }

    /// <summary>Only sword and horse formations break ranks; live, the figures re-form in the new spacing.</summary>
    public void SetIsSpreadOut(bool flag)
    {
        int arms = m_formationBase?.GetArmsType() ?? ArmsType.UnKnow;
        if (arms != ArmsType.Saber && arms != ArmsType.Rider)
        {
            return;
        }

        m_isSpreadout = flag;
        if (IsCalculating || SoliderAmount == 1)
        {
            return;
        }

        bool enemyIsBuilding = m_formationBase?.GetNearestEnemy()?.GetArmsType() == ArmsType.Building;
        float speed = (m_data?.Speed ?? m_formationBase?.GetFormationConfig().Speed ?? 0f) * 2f;
        DirectorMove(m_destination, m_destination, GetDistance(m_destination), speed, enemyIsBuilding, false, null);
    }

    /// <summary>The figures engage the enemy's; a trap fires without one, so the enemy may be missing.</summary>
    public virtual void BattleWith(LegionUnit? enemy, bool enemyIsBuilding, bool bigSkill, bool heroOnly) =>
        m_view?.BattleWith(enemy, enemyIsBuilding, bigSkill, heroOnly);

    /// <summary>Whether the figures stand fighting; the replayed legions switch it.</summary>
    public void SetIsFight(bool flag) => m_view?.SetIsFight(flag);

    /// <summary>The figures drop their pairings with the enemy's figures.</summary>
    public void ClearAttackRelation() => m_view?.ClearAttackRelation();

    public void PlayAudio() => m_view?.PlayAudio();

    public void StopAudio() => m_view?.StopAudio();

    public virtual void SetPause(bool flag) => m_view?.SetPause(flag);

    public virtual void Pause(bool flag) => m_view?.Pause(flag);

    public void SetBloodBarValue(float value) => m_view?.SetBloodBarValue(value);

    /// <summary>The tint a legion buff gives the figures while it lasts; kept headless, drawn live.</summary>
    public void SetOriginalColor(Vector4 color)
    {
        m_originalColor = color;
        m_view?.SetOriginalColor(color);
    }

    public virtual void DisableAttackedEffect() => m_view?.DisableAttackedEffect();

    public virtual void DestroyByOther() => m_view?.DestroyByOther();

    /// <summary>Used when a wall falls; formations have nothing to re-form.</summary>
    public void ReInitUnheroPawns(List<IFormationPawn> pawns)
    {
    }

    /// <summary>
    /// Stops fighting: with <paramref name="heroOnly"/> the hero figure once its skills have played out,
    /// otherwise every standing soldier figure. Computed battles have no figures.
    /// </summary>
    public virtual void PauseBattle(bool heroOnly)
    {
        if (heroOnly)
        {
            ActorController? hero = m_Hero?.GetActorController();
            if (hero != null && !hero.IsInState(ActorAction.Move) && hero.IsActionEnd(ActorAction.Skill0)
                && !hero.IsInState(ActorAction.BigOnePre) && !hero.IsInState(ActorAction.BigOneLoop)
                && hero.IsActionEnd(ActorAction.Skill1))
            {
                hero.TryChangeState(ActorAction.Stand, true, string.Empty);
            }

            return;
        }

        foreach (IFormationPawn pawn in m_pawnList)
        {
            if (pawn.GetState() != PawnState.Dead && !pawn.GetActorController().IsInState(ActorAction.Move))
            {
                pawn.GetActorController().TryChangeState(ActorAction.Stand, true, string.Empty);
            }
        }
    }

    public virtual void HeroAlsoDead() => m_Hero?.SetState(PawnState.Dead);

    /// <summary>
    /// Kills figures so the shown ones follow the lost troops. Deaths that cannot be shown yet (too few
    /// standing figures) are owed and shown with the next call.
    /// </summary>
    public void RandomPawnDead(int count, bool includeMoving)
    {
        List<IFormationPawn> candidates = includeMoving ? m_pawnList : StandingPawns();
        int n;
        if (includeMoving || candidates.Count >= count)
        {
            n = Math.Min(count + m_deadSaves, candidates.Count);
            m_deadSaves = 0;
        }
        else
        {
            m_deadSaves += count - candidates.Count;
            n = candidates.Count;
        }

        for (int i = 0; i < n; i++)
        {
            IFormationPawn pawn = candidates[ViewRandom.Range(Manager, 0, candidates.Count - 1)];
            pawn.SetState(PawnState.Dead);
            ViewRandom.Reseed(Manager);
            pawn.SetDeadTime(ViewRandom.Range(Manager, -2f, 0f));
        }
    }

    private List<IFormationPawn> StandingPawns()
    {
        if (m_pawnList.Count == 0)
        {
            return m_pawnList;
        }

        var standing = new List<IFormationPawn>(m_pawnList.Count);
        foreach (IFormationPawn pawn in m_pawnList)
        {
            if (!pawn.GetActorController().IsInState(ActorAction.Move))
            {
                standing.Add(pawn);
            }
        }

        return standing;
    }
}
