using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using System.Numerics;

namespace Game.Battle.Legion;

/// <summary>
/// The body of one legion on the field, chosen once when the controller is made. In a computed battle it is a
/// headless position that moves linearly in battle time and records every move start and end; in a live
/// battle its view (figures, tweens, effects) places and moves it and never changes the outcome. What the
/// formation shows goes through its view, which shows nothing headless.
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

    private readonly Body _body;

    // Made once: a computed legion re-aims its move every sixth step, and a move should not allocate.
    private readonly Action m_directorMoveArrive;

    /// <summary>The body is chosen here and kept: the headless position of a computed battle, or the view.</summary>
    public FormationController(bool headless)
    {
        m_directorMoveArrive = DirectorMoveArrive;
        _body = headless ? new HeadlessBody(this) : new ViewBody(this);
    }

    /// <summary>
    /// What the formation shows: the stand-in that shows nothing in a computed battle, the spawned view live;
    /// replaced only by tests that watch it.
    /// </summary>
    public IFormationView View { get; set; } = new NoFormationView();

    private FightManager? Manager => m_formationBase?.GetManager();

    public virtual void BindFormationBase(LegionUnit formationBase) => m_formationBase = formationBase;

    /// <summary>Live set-up of the figures; a computed battle has none.</summary>
    public virtual void InitFormationDatas(ArmsConfigRow row, int soldierCount, bool isAttacker, FightHeroData? hero) =>
        _body.InitFormationDatas(row, soldierCount, isAttacker, hero);

    public Vector3 GetPosition() => _body.Position;

    /// <summary>Headless the position is made on first use and bound to the legion whose id the records carry.</summary>
    public void SetPosition(Vector3 position) => _body.SetPosition(position);

    public virtual float GetDistance(LegionUnit other) => Vector3.Distance(GetPosition(), other.GetGroundPosition());

    public virtual float GetDistance(Vector3 point) => Vector3.Distance(GetPosition(), point);

    /// <summary>How far the formation reaches in front of its position; 0 for troops.</summary>
    public virtual float Frontlength => 0f;

    public bool GetIsSpreadOut() => m_isSpreadout;

    public List<IFormationPawn> Pawns => m_pawnList;

    public IFormationPawn? GetHero() => m_Hero;

    public virtual void UpdateByTime(float dt) => _body.UpdateByTime(dt);

    /// <summary>
    /// Moves the formation. A storm charge of a spread-out formation goes one unit faster. In a computed
    /// battle the headless position moves and its arrival ends the move; <paramref name="onArrive"/> is
    /// the live view's.
    /// </summary>
    public void DirectorMove(Vector3 destination, Vector3 lookAt, float distance, float speed, bool storm, bool keepPawns, Action? onArrive)
    {
        m_destination = destination;
        float moveSpeed = storm && m_isSpreadout ? speed + 1f : speed;
        _body.DirectorMove(destination, lookAt, distance, moveSpeed, storm, keepPawns, onArrive);
    }

    /// <summary>Ends the current move now; a computed battle records where the formation stopped.</summary>
    public void DirectorMoveArrive() => _body.DirectorMoveArrive();

    /// <summary>Only sword and horse formations break ranks; live, the figures re-form in the new spacing.</summary>
    public void SetIsSpreadOut(bool flag)
    {
        int arms = m_formationBase?.GetArmsType() ?? ArmsType.UnKnow;
        if (arms != ArmsType.Saber && arms != ArmsType.Rider)
        {
            return;
        }

        m_isSpreadout = flag;
        _body.ReForm();
    }

    /// <summary>The figures walk to their places in the new spacing; a lone figure has none to take.</summary>
    private void ReFormFigures()
    {
        if (SoliderAmount == 1)
        {
            return;
        }

        bool enemyIsBuilding = m_formationBase?.GetNearestEnemy()?.GetArmsType() == ArmsType.Building;
        float speed = (m_data?.Speed ?? m_formationBase?.GetFormationConfig().Speed ?? 0f) * 2f;
        DirectorMove(m_destination, m_destination, GetDistance(m_destination), speed, enemyIsBuilding, false, null);
    }

    /// <summary>The figures engage the enemy's; a trap fires without one, so the enemy may be missing.</summary>
    public virtual void BattleWith(LegionUnit? enemy, bool enemyIsBuilding, bool bigSkill, bool heroOnly) =>
        View.BattleWith(enemy, enemyIsBuilding, bigSkill, heroOnly);

    /// <summary>Whether the figures stand fighting; the replayed legions switch it.</summary>
    public void SetIsFight(bool flag) => View.SetIsFight(flag);

    /// <summary>The figures drop their pairings with the enemy's figures.</summary>
    public void ClearAttackRelation() => View.ClearAttackRelation();

    public void PlayAudio() => View.PlayAudio();

    public void StopAudio() => View.StopAudio();

    /// <summary>The black pause of the figures; headless the legion's own step already stands still.</summary>
    public virtual void SetPause(bool flag) => _body.SetPause(flag);

    public virtual void Pause(bool flag) => View.Pause(flag);

    public void SetBloodBarValue(float value) => View.SetBloodBarValue(value);

    /// <summary>The tint a legion buff gives the figures while it lasts; kept headless, drawn live.</summary>
    public void SetOriginalColor(Vector4 color)
    {
        m_originalColor = color;
        View.SetOriginalColor(color);
    }

    public virtual void DisableAttackedEffect() => View.DisableAttackedEffect();

    public void EnableAttackedEffect() => View.EnableAttackedEffect();

    public void SetCircleDic() => View.SetCircleDic();

    /// <summary>The figures close on the executed hero's figure; nothing without it.</summary>
    public void LookAtExcutedHero(SceneTransform? executed) => View.LookAtExcutedHero(executed);

    /// <summary>The child "Target" that carries the formation's place and facing live; none headless.</summary>
    public SceneTransform? TargetObj => View.TargetObj;

    public bool IsFighting() => View.IsFighting;

    /// <summary>The enemy figure the figure fights, if any.</summary>
    public IFormationPawn? GetRelativeAttacker(IFormationPawn pawn) => View.GetRelativeAttacker(pawn);

    public void EngagePawn(IFormationPawn pawn, IFormationPawn? enemy, bool bigSkill, bool againstWall) =>
        View.EngagePawn(pawn, enemy, bigSkill, againstWall);

    public void PawnAttack(IFormationPawn pawn, IFormationPawn? enemy, bool bigSkill) => View.PawnAttack(pawn, enemy, bigSkill);

    /// <summary>The skill speed of every figure, the hero's last.</summary>
    public void SetPawnsCD(float factor) => View.SetPawnsCD(factor);

    /// <summary>How far a figure strikes: ranged arms three times the arms skill's length.</summary>
    public float GetPawnAttackRange()
    {
        int arms = m_formationBase?.GetArmsType() ?? ArmsType.UnKnow;
        return m_attackLength * (arms is ArmsType.Archer or ArmsType.Sieger ? 3f : 1f);
    }

    /// <summary>The middle of the figures on the ground, where hits on the formation show.</summary>
    public Vector3 FormationCenter => View.FormationCenter;

    public virtual void DestroyByOther() => View.DestroyByOther();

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
