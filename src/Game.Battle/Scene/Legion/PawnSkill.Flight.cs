using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Scene.Legion;

public sealed partial class PawnSkill
{
    /// <summary>Soldier projectiles a legion may have in flight at once; the hero's always fly.</summary>
    public const int MaxSoldierProjectiles = 4;

    /// <summary>A projectile whose aim lies farther than this from its figure is not flown.</summary>
    public const float MaxFlightDistance = 100f;

    public const string FlyStyleWrongMessage = " fly style is wrong!";

    /// <summary>How far a trap aims behind the formation it falls on.</summary>
    private static readonly Vector3 TrapAimOffset = new(0f, 0f, 1.5f);

    private const int TrapSearchSide = 1;
    private const int TrapSearchRank = 3;

    /// <summary>
    /// Where the cast aims and where the figure turns. A hero or ranged cast whose legion has no nearest enemy keeps
    /// its previous aim point: without an enemy there is nothing better to aim at.
    /// </summary>
    private void Aim()
    {
        if (_pawn.IsHero())
        {
            AimAt(_targetPawn?.GetPosition() ?? NearestEnemyHeroPosition());
            _stageTime = 0f;
            return;
        }

        switch (Legion?.GetArmsType())
        {
            case ArmsType.Archer:
            case ArmsType.Sieger:
                AimAt(_targetPawn?.GetPosition() ?? NearestEnemyRow());
                break;
            case ArmsType.Trap when _data.isFly:
                AimAsTrap();
                break;
            default:
                if (_targetPawn != null)
                {
                    TurnTo(_targetPawn.GetPosition());
                }

                break;
        }
    }

    private void AimAt(Vector3? point)
    {
        if (point is not { } aim)
        {
            GlobalValue.DebugLog("pawn skill: no enemy to aim at, the previous aim point stays");
            return;
        }

        _targetPosition = aim;
        TurnTo(aim);
    }

    private void TurnTo(Vector3 point) => _pawn.LookAtPoint(point.X, point.Y, point.Z);

    /// <summary>The hero figure of the nearest enemy legion, else where that legion stands; none without one.</summary>
    private Vector3? NearestEnemyHeroPosition()
    {
        LegionUnit? nearest = Legion?.GetNearestEnemy();
        if (nearest == null)
        {
            return null;
        }

        return nearest.GetFormationController()?.GetHero()?.GetPosition() ?? nearest.GetGroundPosition();
    }

    /// <summary>Straight ahead of the figure, level with the nearest enemy legion; none without one.</summary>
    private Vector3? NearestEnemyRow()
    {
        LegionUnit? nearest = Legion?.GetNearestEnemy();
        if (nearest == null)
        {
            return null;
        }

        Vector3 own = _pawn.GetPosition();
        return new Vector3(own.X, own.Y, nearest.GetGroundPosition().Z);
    }

    /// <summary>A trap without an enemy in reach falls behind the nearest sword legion of the other side.</summary>
    private void AimAsTrap()
    {
        LegionUnit? trap = Legion;
        if (trap == null || trap.GetNearestEnemy() != null)
        {
            return;
        }

        List<LegionUnit> nearest = Manager.GetLordSceneManager().GetTargetsByDistance(trap, TrapSearchSide, TrapSearchRank, ArmsType.Saber);
        if (nearest.Count > 0 && nearest[0].GetFormationController() is { } formation)
        {
            _targetPosition = formation.GetPosition() + TrapAimOffset;
        }
    }

    /// <summary>
    /// Launches the projectile at the aim point. While the legion has four in flight a soldier's is dropped; the
    /// count is raised only for a projectile that was had, and its end lowers it again.
    /// </summary>
    private void Launch()
    {
        LegionUnit? legion = Legion;
        if (legion != null && legion.m_effectCount >= MaxSoldierProjectiles && !_pawn.IsHero())
        {
            return;
        }

        if (Manager.ViewFactory.SpawnLordProjectile(_data.flyEffectId, _pawn) is not { } projectile)
        {
            return;
        }

        if (legion != null)
        {
            legion.m_effectCount++;
        }

        Vector3 start = FlyBegin();
        projectile.Position = start;
        Vector3 aim = _targetPosition + Spread(legion);
        if (Vector3.Distance(aim, _pawn.GetPosition()) > MaxFlightDistance)
        {
            projectile.DestroyByOther();
            return;
        }

        switch (_data.flyType)
        {
            case PawnFlightArc.Straight:
                projectile.FlyToPosition(aim, _data.flySpeed, _data.IsDestoryImmediately);
                break;
            case PawnFlightArc.High:
            case PawnFlightArc.Low:
                Vector3[] path = PawnFlightArc.Points(start, aim, _data.flyType);
                projectile.FlyAlongPath(path, _data.flySpeed, _data.IsDestoryImmediately, () => HitAtEnd(path[^1]));
                break;
            default:
                GlobalValue.DebugLog(FlyStyleWrongMessage);
                break;
        }
    }

    private Vector3 FlyBegin()
    {
        IActorRendererBase? renderer = _pawn.GetRenderer();
        return renderer?.GetMountPosition(ActorMountPoint.FlyBegin) ?? _pawn.GetPosition();
    }

    /// <summary>
    /// Projectiles of a block land spread out: a defender's round the aim (a trap's short of it), an attacker's on
    /// the wall along it (the hero's on the point); other attackers aim true.
    /// </summary>
    private Vector3 Spread(LegionUnit? legion)
    {
        if (legion == null)
        {
            return Vector3.Zero;
        }

        if (!legion.IsAttacker())
        {
            float maxZ = legion.GetArmsType() == ArmsType.Trap ? -1f : 2.5f;
            return RandomOffset(-2.5f, maxZ);
        }

        if (legion.GetNearestEnemy()?.GetArmsType() == ArmsType.Building && !_pawn.IsHero())
        {
            return RandomOffset(-2.5f, 0.5f);
        }

        return Vector3.Zero;
    }

    private Vector3 RandomOffset(float minZ, float maxZ)
    {
        float x = ViewRandom.Range(Manager, -2.5f, 2.5f);
        float z = ViewRandom.Range(Manager, minZ, maxZ);
        return new Vector3(x, 0f, z);
    }

    /// <summary>An arc's landing: its hit effect at the end point and its hit sound.</summary>
    private void HitAtEnd(Vector3 point)
    {
        if (_data.HitEffect is { Length: > 0 } hits)
        {
            Manager.ViewFactory.SpawnLordEffect(hits[0], point, null);
        }

        if (_data.HitAudio != 0)
        {
            Manager.Audio.Play(_data.HitAudio, SkillAudioCue.FightCategory, 1, 1f);
        }
    }

    /// <summary>
    /// The hit effects of a skill that does not fly, each after its delay at the middle of the enemy formation as it
    /// stands now, turned as the casting figure.
    /// </summary>
    private void QueueHits()
    {
        if (_targetPawn == null || _data.HitEffect == null)
        {
            return;
        }

        FormationController? formation = _targetPawn.GetFormation();
        Vector3 centre = formation?.View.FormationCenter ?? _targetPawn.GetPosition();
        Vector3 rotation = _pawn.GetRotation();
        for (int i = 0; i < _data.HitEffect.Length; i++)
        {
            if (!HasEntry(_data.HitEffectDelay, i))
            {
                GlobalValue.DebugError("pawn skill hit " + i + " of " + _data.HitEffect.Length + " lacks its delay");
                return;
            }

            int effectId = _data.HitEffect[i];
            _effectDelay.Add(new DelayedAction(_data.HitEffectDelay![i], () => Manager.ViewFactory.SpawnLordEffect(effectId, centre, rotation)));
        }
    }
}
