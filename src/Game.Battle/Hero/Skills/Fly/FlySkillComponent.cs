using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Ports;
using Game.Battle.Scene;
using Game.Battle.Core.Tables;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Hero.Skills.Fly;

/// <summary>
/// The projectiles of a flying skill: at the onset one projectile per target, each resolving its own hit when
/// it arrives. Headless a projectile is a bare position moved by a linear tween. Live it is a pooled effect of
/// the battle's views, flown by the effect itself and watched every frame: it hits when its flight ends, when
/// it comes within reach of its target or when it ends otherwise, once.
/// </summary>
public partial class FlySkillComponent : SkillComponent
{
    public const int E_FLY_EFFECT_TYPE_ANGLES = 1;
    public const int E_FLY_EFFECT_TYPE_X = 2;
    public const float E_EFFECT_FLY_DISTANCE_X = 12.0f;
    public const float E_X_DEVIATION = 0.5f;

    /// <summary>Points of an arc path; the last one lies at 49/50 of the arc, short of the target.</summary>
    public const int ArcPoints = 50;

    /// <summary>A live projectile closer than this to its target's position has arrived.</summary>
    public const float ArrivalDistance = 0.5f;

    /// <summary>The log line of a live launch whose effect resource gave nothing.</summary>
    public const string MissingEffectMessage = "找不到飞行特效:";

    protected bool m_isFlying;
    protected bool m_isDestroy;
    protected readonly List<FightActor> m_selectableTargets = new();
    protected readonly Dictionary<VirtualFlyEffect, FightActor> m_serverEffectTable = new();

    /// <summary>The live projectiles and their targets, in launch order.</summary>
    protected readonly OrderedDictionary<IShownEffect, FightActor> m_effectTargetTable = new();

    /// <summary>The live projectiles still flying.</summary>
    protected readonly List<IShownEffect> m_flyEffects = new();

    // Projectiles that have arrived, kept for the next launches (of any skill of the battle when it has a
    // manager) so that a volley allocates nothing.
    private readonly Stack<VirtualFlyEffect> m_spareEffects;

    public FlySkillComponent(FightSkill skill)
        : base(skill)
    {
        m_spareEffects = skill.GetManager()?.SpareFlyEffects ?? new Stack<VirtualFlyEffect>();
    }

    public enum EFlyStyle
    {
        Straight = 1,
        RandomParabola = 2,
        Parabola2 = 3,
    }

    public bool IsFlying() => m_isFlying;

    public float GetFlySpeed() => GetSkillData().FlySpeed / BattleFormula.otherCalculateBase;

    public void UpdateSelectableTargets() => m_skill.GetTargetSelector().FillTargetActors(m_selectableTargets);

    public bool IsDestroy() => m_isDestroy;

    /// <summary>
    /// The live proximity check, in launch order: a projectile within reach of its target ends, which hits.
    /// The walk stops for this frame at a paused projectile or one whose target is dead or gone. The headless
    /// projectiles are stepped by the scene.
    /// </summary>
    public override void Update(float dt)
    {
        if (!m_isFlying)
        {
            return;
        }

        for (int i = 0; i < m_effectTargetTable.Count; i++)
        {
            (IShownEffect effect, FightActor target) = m_effectTargetTable.GetAt(i);
            if (effect.IsPause || effect.IsDestroy || target.IsDead())
            {
                return;
            }

            if (ActorController.Distance(effect.Position, target.GetPosition()) >= ArrivalDistance)
            {
                continue;
            }

            // Its end hits and forgets it: the same index then holds the next projectile.
            effect.DestroyByOther();
            if (i >= m_effectTargetTable.Count || !ReferenceEquals(m_effectTargetTable.GetAt(i).Key, effect))
            {
                i--;
            }
        }
    }

    /// <summary>Launches one projectile per target of the skill, in the selector's order.</summary>
    public override void OnOnset()
    {
        FightActor caster = m_skill.GetCastActor();
        if (!caster.GetController().IsInFight())
        {
            return;
        }

        if (m_skill.GetTargetSelector().CurrentTargets().Count == 0)
        {
            return;
        }

        UpdateSelectableTargets();
        m_isDestroy = false;
        bool headless = caster.GetController().IsHeadless;
        for (int i = 0; i < m_selectableTargets.Count; i++)
        {
            FightActor target = m_selectableTargets[i];
            if (headless)
            {
                VirtualLaunch(target, target.GetPosition());
            }
            else
            {
                SpawnFlyEffect(HurtPositionOf(target), target);
            }
        }

        m_isFlying = true;
    }

    /// <summary>
    /// Forgets the live projectiles of the previous cast: those still flying end without a hit. A headless
    /// projectile still hits when it arrives.
    /// </summary>
    public void ClearTargets() => m_effectTargetTable.Clear();

    /// <summary>A bound live projectile's flight has ended: it ends, hitting when it is still among the targets.</summary>
    public virtual void OnEffect(IShownEffect effect) => OnFlyEffectEnd(effect);

    /// <summary>
    /// The hit of one projectile: its own result record, report record and events. A target no longer in the
    /// fight gets nothing.
    /// </summary>
    public SkillHitResult? Hit(FightActor target, uint uniqueId)
    {
        if (!target.GetController().IsInFight())
        {
            return null;
        }

        m_skill.ClearResult();
        m_skill.AddCarriedBuffs((int)EBuffAddTime.BeforeBloodTime);
        SkillHitResult? result = m_skill.ResolveHit(target.MainSkillTarget);
        m_skill.RecordResults(uniqueId);
        m_skill.SendUseHurtSkillEvent();
        m_skill.SendDamageEvents();
        m_skill.AddCarriedBuffs((int)EBuffAddTime.AfterBloodTime);
        return result;
    }

    /// <summary>
    /// The arc of styles 2 and 3 from <paramref name="start"/> to <paramref name="target"/>: around a centre
    /// below the midpoint, d/2 ÷ tan(θ) down; style 2 takes θ from <c>FlyCurveDegree</c>, style 3 uses 22.5°.
    /// Style 2 draws no random number despite its name. A zero tangent has no arc and gives null.
    /// </summary>
    public static Vector3[]? ArcPath(Vector3 start, Vector3 target, EFlyStyle style, float curveDegree)
    {
        float tangent = style == EFlyStyle.Parabola2 ? 0.41421357f : MathF.Tan(curveDegree * 0.017453292f);
        if (tangent == 0f || !float.IsFinite(tangent))
        {
            Log.Error("fly arc of " + curveDegree + " degrees has no centre");
            return null;
        }

        return ArcAround(start, target, tangent);
    }

    /// <summary>
    /// <see cref="ArcPoints"/> points from <paramref name="start"/> towards <paramref name="target"/> around a centre
    /// d/2 ÷ <paramref name="tangent"/> below their midpoint; the target itself is not among them. The tangent is not 0.
    /// </summary>
    public static Vector3[] ArcAround(Vector3 start, Vector3 target, float tangent)
    {
        Vector3 middle = (start + target) * 0.5f;
        float distance = Vector3.Distance(start, target);
        Vector3 centre = middle - new Vector3(0f, distance * 0.5f / tangent, 0f);
        var points = new Vector3[ArcPoints];
        for (int i = 0; i < ArcPoints; i++)
        {
            points[i] = centre + Slerp(start - centre, target - centre, i / (float)ArcPoints);
        }

        return points;
    }

    /// <summary>Spherical interpolation of two vectors: the direction by angle, the length linearly.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        float la = a.Length();
        float lb = b.Length();
        float length = la + ((lb - la) * t);
        if (la == 0f || lb == 0f)
        {
            return Vector3.Lerp(a, b, t);
        }

        Vector3 ua = a / la;
        Vector3 ub = b / lb;
        float dot = Math.Clamp(Vector3.Dot(ua, ub), -1f, 1f);
        float theta = MathF.Acos(dot) * t;
        Vector3 ortho = ub - (ua * dot);
        if (ortho.LengthSquared() < 1e-12f)
        {
            return ua * length;
        }

        ortho = Vector3.Normalize(ortho);
        return ((ua * MathF.Cos(theta)) + (ortho * MathF.Sin(theta))) * length;
    }

    /// <summary>
    /// A live projectile toward <paramref name="point"/>, spawned in the battle's back layer, bound to this
    /// delivery and flown from the caster's launch point. When it ends while it is still among the targets
    /// it hits, and a hit plays the skill's hit sound (besides the hit's own sound rule). A launch whose
    /// effect resource gives nothing is logged and that target gets no projectile.
    /// </summary>
    protected virtual void SpawnFlyEffect(Vector3 point, FightActor target)
    {
        IShownEffect? effect = SpawnShownEffect();
        if (effect == null)
        {
            GlobalValue.DebugError(MissingEffectMessage + GetSkillData().FlyEffect);
            return;
        }

        Launch(effect, point, target);
        effect.SetOnEnd(() => LiveProjectileEnded(effect));
    }

    /// <summary>The pooled effect of the row's projectile, from the views of the caster's battle; none when it has none.</summary>
    protected IShownEffect? SpawnShownEffect()
    {
        FightActor caster = m_skill.GetCastActor();
        IFightViewFactory views = (m_skill.GetManager() ?? FightManager.GetInstance()).ViewFactory;
        return views.SpawnEffectInFightBack(GetSkillData().FlyEffect, caster.GetController().IsDirection2());
    }

    /// <summary>Lists the projectile with its target, binds it, puts it at the launch point and flies it.</summary>
    protected void Launch(IShownEffect effect, Vector3 point, FightActor target)
    {
        m_effectTargetTable[effect] = target;
        effect.BindSkill(this);
        effect.Position = GetLaunchPosition();
        m_flyEffects.Add(effect);
        FlyPath(point, effect);
    }

    /// <summary>
    /// Where the caster's projectile starts, by the row's <c>FlyEffectBegin</c>: a mount point of the caster's
    /// view, the fly-begin point by default. A point the model lacks is the view's own position, and a caster
    /// without a view launches from its own position.
    /// </summary>
    public virtual Vector3 GetLaunchPosition()
    {
        FightActor caster = m_skill.GetCastActor();
        IActorRendererBase? view = caster.GetController().GetActorRenderer();
        if (view == null)
        {
            return caster.GetPosition();
        }

        Vector3? point = (EEffectPos)GetSkillData().FlyEffectBegin switch
        {
            EEffectPos.SelfPos => null,
            EEffectPos.SelfFoot or EEffectPos.SelfFollow => view.GetMountPosition(ActorMountPoint.Foot),
            EEffectPos.SelfBody or EEffectPos.SelfHurtFollow => view.GetMountPosition(ActorMountPoint.Hurt),
            EEffectPos.SelfLeftHand => view.GetMountPosition(ActorMountPoint.LeftHand),
            EEffectPos.SelfRightHand => view.GetMountPosition(ActorMountPoint.RightHand),
            EEffectPos.SelfPrimaryWeapon => view.GetMountPosition(ActorMountPoint.PrimaryWeapon),
            EEffectPos.SelfSceondWeapon => view.GetMountPosition(ActorMountPoint.SceondWeapon),
            EEffectPos.SelfEffectBegin2 => view.GetEffectBegin2Position(),
            _ => view.GetMountPosition(ActorMountPoint.FlyBegin),
        };
        return point ?? view.GetTransform().Position;
    }

    /// <summary>
    /// Flies the projectile by the row's style: straight at the fly speed, or along the arc of styles 2 and 3
    /// from where it stands. Any other style is logged and the projectile does not fly.
    /// </summary>
    public void FlyPath(Vector3 point, IShownEffect effect)
    {
        SkillConfigRow row = GetSkillData();
        switch ((EFlyStyle)row.FlyStyle)
        {
            case EFlyStyle.Straight:
                effect.FlyToPosition(point, GetFlySpeed(), 0);
                return;
            case EFlyStyle.RandomParabola:
            case EFlyStyle.Parabola2:
                Vector3[]? path = ArcPath(effect.Position, point, (EFlyStyle)row.FlyStyle, row.FlyCurveDegree);
                if (path != null)
                {
                    effect.FlyToPositionAlongPath(path, GetFlySpeed(), true, 0);
                }

                return;
            default:
                GlobalValue.DebugError(row.ID + " fly style is wrong!");
                return;
        }
    }

    /// <summary>
    /// The projectile leaves the flying list and ends (its end action hits when it is still among the targets);
    /// once none flies, the launch is over.
    /// </summary>
    protected void OnFlyEffectEnd(IShownEffect effect)
    {
        m_flyEffects.Remove(effect);
        effect.DestroyByOther();
        Forget(effect);
        EndLaunchOnceNoneFlies();
    }

    /// <summary>
    /// An ended projectile is forgotten at once: it is back in its pool, and another use of that object must
    /// not be watched, ended or hit for as this delivery's projectile.
    /// </summary>
    protected void Forget(IShownEffect effect)
    {
        m_effectTargetTable.Remove(effect);
        m_flyEffects.Remove(effect);
    }

    /// <summary>A live projectile has ended, however: it hits when it is still among the targets, and is forgotten.</summary>
    private void LiveProjectileEnded(IShownEffect effect)
    {
        bool aimed = m_effectTargetTable.TryGetValue(effect, out FightActor? target);
        Forget(effect);
        EndLaunchOnceNoneFlies();
        if (aimed && Hit(target!, 0)?.IsHit() == true)
        {
            m_skill.PlayHitSound();
        }
    }

    private void EndLaunchOnceNoneFlies()
    {
        if (m_flyEffects.Count == 0)
        {
            m_isFlying = false;
            m_isDestroy = true;
        }
    }

    /// <summary>The hurt point of the target's view, else its view's or its own position.</summary>
    protected static Vector3 HurtPositionOf(FightActor target)
    {
        IActorRendererBase? view = target.GetController().GetActorRenderer();
        if (view == null)
        {
            return target.GetPosition();
        }

        return view.GetMountPosition(ActorMountPoint.Hurt) ?? view.GetTransform().Position;
    }

    /// <summary>
    /// One projectile from the caster's position to <paramref name="point"/>, stepped by the scene with the
    /// other headless transforms; on arrival it hits with the cast id of its launch and leaves the list.
    /// </summary>
    private void VirtualLaunch(FightActor target, Vector3 point)
    {
        FightActor caster = m_skill.GetCastActor();
        VirtualFlyEffect effect = TakeEffect(caster);
        effect.ServerID = m_skill.ServerID;
        effect.position = caster.GetPosition();
        effect.m_target = target;
        m_skill.GetManager()?.GetFightSceneManager().m_effectTransformList.Add(effect);
        float duration = FlightTime(Vector3.Distance(point, caster.GetPosition()), GetFlySpeed());
        effect.FlyTo(point, duration, effect.m_arrived);
    }

    /// <summary>
    /// Distance ÷ speed, as the peers compute it. At speed 0 the flight is endless, so the projectile never
    /// lands, as theirs; it is kept at its start rather than at 0 ÷ 0's NaN. Below 0 the flight time is below 0
    /// and the tween's progress never reaches its end either. The tables' check reports such rows.
    /// </summary>
    private static float FlightTime(float distance, float speed) => speed == 0f ? float.PositiveInfinity : distance / speed;

    private VirtualFlyEffect TakeEffect(FightActor caster)
    {
        if (!m_spareEffects.TryPop(out VirtualFlyEffect? effect))
        {
            effect = new VirtualFlyEffect(caster);
        }

        effect.m_actor = caster;
        effect.m_owner = this;
        return effect;
    }

    /// <summary>The hit of an arrived projectile, then it leaves the scene's list and waits for the next launch.</summary>
    private void Arrive(VirtualFlyEffect effect)
    {
        FightActor target = effect.m_target!;
        effect.m_target = null;
        effect.m_owner = null;
        Hit(target, effect.ServerID);
        m_skill.GetManager()?.GetFightSceneManager().m_effectTransformList.Remove(effect);
        m_spareEffects.Push(effect);
    }
}
