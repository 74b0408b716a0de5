using Game.Battle.Hero.Actors;
using Game.Battle.Legion;
using Game.Battle.Ports;
using System.Numerics;

namespace Game.Battle.Scene.Legion;

public sealed partial class FormationView
{
    // The enemy figures not yet taken by this call, shared by the soldiers' and the hero's pairing.
    private readonly List<IFormationPawn> _enemyQueue = new();

    /// <summary>
    /// Pairs the figures with the enemy's and sends them at their partners. Soldiers take enemy figures from
    /// the end of the enemy list backwards and start from its end again when it runs out; live pairings hold
    /// between calls. Against a wall with no figures every soldier charges the wall. The hero pairs only with
    /// an enemy that has no hero figure.
    /// </summary>
    public void BattleWith(LegionUnit? enemy, bool enemyIsBuilding, bool bigSkill, bool heroOnly)
    {
        List<IFormationPawn> enemies = enemy?.GetFormationController()?.Pawns ?? [];
        _enemyQueue.Clear();
        int j = -1;
        if (!heroOnly && !PairSoldiers(enemies, enemyIsBuilding, ref j))
        {
            return;
        }

        PairHero(enemy, enemies, enemyIsBuilding, bigSkill, j);
    }

    /// <summary>False when the enemy ran out of figures, which ends the pairing.</summary>
    private bool PairSoldiers(List<IFormationPawn> enemies, bool enemyIsBuilding, ref int j)
    {
        List<IFormationPawn> own = _owner.m_pawnList;
        if (enemyIsBuilding && enemies.Count == 0)
        {
            foreach (IFormationPawn pawn in own)
            {
                EngagePawn(pawn, null, false, true);
            }

            return true;
        }

        for (int i = 0; i < own.Count; i++)
        {
            if (j < 0)
            {
                _enemyQueue.AddRange(enemies);
                if (_enemyQueue.Count == 0)
                {
                    return false;
                }

                j = _enemyQueue.Count - 1;
            }

            IFormationPawn pawn = own[i];
            if (pawn.GetState() == PawnState.Dead)
            {
                continue;
            }

            IFormationPawn partner = _enemyQueue[j];
            if (partner.GetState() == PawnState.Dead)
            {
                _enemyQueue.RemoveAt(j);
                if (_enemyQueue.Count == 0)
                {
                    return false;
                }

                j--;
                i--;
                continue;
            }

            EngagePawn(pawn, Pair(pawn, partner), false, enemyIsBuilding);
            _enemyQueue.RemoveAt(j);
            j--;
        }

        return true;
    }

    private void PairHero(LegionUnit? enemy, List<IFormationPawn> enemies, bool enemyIsBuilding, bool bigSkill, int j)
    {
        if (_owner.m_Hero is not { } hero)
        {
            return;
        }

        if (enemy != null && enemy.IsHeroUnit() && enemy.GetFormationController()?.GetHero() != null)
        {
            return;
        }

        if (enemies.Count == 0)
        {
            if (enemyIsBuilding)
            {
                EngagePawn(hero, null, bigSkill, true);
            }

            return;
        }

        if (j < 0)
        {
            _enemyQueue.Clear();
            _enemyQueue.AddRange(enemies);
        }

        IFormationPawn? first = _enemyQueue.Find(static pawn => pawn.GetState() != PawnState.Dead);
        EngagePawn(hero, Pair(hero, first), bigSkill, enemyIsBuilding);
    }

    /// <summary>The figure keeps a living partner; a missing or dead one is replaced by the offered enemy.</summary>
    private IFormationPawn? Pair(IFormationPawn pawn, IFormationPawn? offered)
    {
        if (m_AttackRelation.TryGetValue(pawn, out IFormationPawn? partner) && partner != null && partner.GetState() != PawnState.Dead)
        {
            return partner;
        }

        m_AttackRelation[pawn] = offered;
        return offered;
    }

    /// <summary>
    /// Sends one figure at its enemy: it strikes when in reach, else walks until it is. Against a wall melee
    /// figures aim at a point just before it and ranged figures shoot from where they stand. A walking soldier
    /// keeps walking.
    /// </summary>
    public void EngagePawn(IFormationPawn pawn, IFormationPawn? enemy, bool bigSkill, bool againstWall)
    {
        if (pawn.GetState() == PawnState.Dead)
        {
            return;
        }

        bool isHero = ReferenceEquals(pawn, _owner.m_Hero);
        ActorController actor = pawn.GetActorController();
        if (!againstWall && !isHero && actor.IsInState(ActorAction.Move))
        {
            return;
        }

        Vector3 own = actor.GetPosition();
        Vector3 aim;
        if (!againstWall)
        {
            if (enemy == null)
            {
                return;
            }

            aim = enemy.GetActorController().GetPosition();
        }
        else
        {
            aim = IsRanged ? own : new Vector3(own.X, 0f, Math.Clamp(ViewRandom.Range(Manager, 0f, 1.5f) - 2.5f, -2.5f, -1f));
        }

        float d = Vector2.Distance(new Vector2(own.X, own.Z), new Vector2(aim.X, aim.Z));
        if (againstWall)
        {
            actor.LookAtPoint(aim.X, 0f, IsRanged ? aim.Z : 99f);
        }

        float range = _owner.GetPawnAttackRange() + (againstWall ? 0f : 1f) + (isHero ? 1f : 0f);
        if (d <= range)
        {
            PawnAttack(pawn, enemy, bigSkill);
            return;
        }

        Vector3 stop = Vector3.Lerp(own, aim, (d - range) / d);
        MovePawn(pawn, stop, d - range, (_owner.m_data?.Speed ?? 0f) + 1f, enemy);
    }

    /// <summary>Fills the ring turns the figures take round an executed hero.</summary>
    public void SetCircleDic()
    {
        List<IFormationPawn> pawns = _owner.m_pawnList;
        for (int i = 0; i < pawns.Count; i++)
        {
            m_degreeDic[pawns[i]] = FormationLayout.CircleDegree(i, pawns.Count);
        }
    }

    /// <summary>
    /// The figures close on the executed hero: those too near or too far walk to their place on the ring in
    /// front of it, the others face it and cheer.
    /// </summary>
    public void LookAtExcutedHero(SceneTransform? executed)
    {
        if (executed == null)
        {
            return;
        }

        Vector3 center = executed.Position;
        float ring = MathF.Max(_owner.Frontlength, 5f);
        Vector3 angles = executed.EulerAngles * (MathF.PI / 180f);
        float turnY = Quaternion.CreateFromYawPitchRoll(angles.Y, angles.X, angles.Z).Y;
        foreach (IFormationPawn pawn in _owner.m_pawnList)
        {
            ActorController actor = pawn.GetActorController();
            float b = Vector3.Distance(center, actor.GetPosition());
            if (b < ring || b > 2f * ring)
            {
                float yaw = m_degreeDic.GetValueOrDefault(pawn) + 2f * turnY;
                Vector3 target = center + FormationLayout.Turn(yaw, executed.Forward * ring);
                MovePawn(pawn, target, b, 10f, null);
                continue;
            }

            actor.LookAtPoint(center.X, 0f, center.Z);
            actor.TryChangeState(ActorAction.Win, true, string.Empty);
        }
    }
}
