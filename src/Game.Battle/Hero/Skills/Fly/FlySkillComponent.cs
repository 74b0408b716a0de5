using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Ports;
using Game.Battle.Scene;
using System.Numerics;

namespace Game.Battle.Hero.Skills.Fly;

/// <summary>
/// The projectiles of a flying skill: at the onset one projectile per target, each resolving its own hit when
/// it arrives. Headless a projectile is a bare position moved by a linear tween. The live projectile is an
/// effect object of the scene's views; until those exist, a live launch flies the same headless projectile.
/// </summary>
public partial class FlySkillComponent : SkillComponent
{
    public const int E_FLY_EFFECT_TYPE_ANGLES = 1;
    public const int E_FLY_EFFECT_TYPE_X = 2;
    public const float E_EFFECT_FLY_DISTANCE_X = 12.0f;
    public const float E_X_DEVIATION = 0.5f;

    /// <summary>Points of an arc path; the last one lies at 49/50 of the arc, short of the target.</summary>
    public const int ArcPoints = 50;

    protected bool m_isFlying;
    protected bool m_isDestroy;
    protected readonly List<FightActor> m_selectableTargets = new();
    protected readonly Dictionary<VirtualFlyEffect, FightActor> m_serverEffectTable = new();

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

    /// <summary>The live proximity check of bound effects; the headless projectiles are stepped by the scene.</summary>
    public override void Update(float dt)
    {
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
        for (int i = 0; i < m_selectableTargets.Count; i++)
        {
            VirtualLaunch(m_selectableTargets[i], m_selectableTargets[i].GetPosition());
        }

        m_isFlying = true;
    }

    /// <summary>Forgets the projectiles of the previous cast; a headless projectile still hits when it arrives.</summary>
    public void ClearTargets()
    {
    }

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

    /// <summary>
    /// A shown projectile of this delivery has landed. Its hit is the headless projectile's, which lands at
    /// the same time, so the shown one only ends.
    /// </summary>
    public static void ShownEffectArrived(IShownEffect effect) => effect.DestroyByOther();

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
