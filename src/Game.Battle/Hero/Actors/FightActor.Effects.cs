using Game.Battle.Core;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Targets;
using Game.Battle.Ports;
using System.Numerics;

namespace Game.Battle.Hero.Actors;

/// <summary>
/// The effects an actor schedules: hit effects, death effects and the death timeline. All of it is live
/// presentation through the actor's view; headless nothing is scheduled or run.
/// </summary>
public abstract partial class FightActor
{
    /// <summary>The id of the death effect that is the body's dissolve rather than a spawned effect.</summary>
    public const int DeadDissolveEffectId = 919503050;

    private const float SinkDepth = 3f;
    private const float SinkTime = 2f;

    /// <summary>
    /// Schedules the row's hit effects on this target: not headless, not for a secondary target, and for a
    /// miss only when the skill keeps its start targets and is a range skill.
    /// </summary>
    public void PlayHitEffects(SkillHitResult hit)
    {
        if (IsHeadless)
        {
            return;
        }

        FightSkill skill = hit.GetSkill();
        SkillConfigRow row = skill.GetSkillData();
        if (hit.m_resultType == SkillHitResult.HitResultType.Miss && !(skill.IsLockedTarget() && skill.IsRangeSkill()))
        {
            return;
        }

        if (hit.GetTargetKind() == (int)ActorSkillTarget.TargetKind.Secondary || row.HitEffect == null)
        {
            return;
        }

        FightActor caster = hit.GetCaster();
        for (int i = 0; i < row.HitEffect.Length; i++)
        {
            int effectId = row.HitEffect[i];
            int position = ValueAt(row.HitEffectPos, i);
            (Vector3 rotation, bool useRotation) = HitEffectRotation(caster, ValueAt(row.HitEffectRotateType, i), ValueAt(row.HitEffectRotateValue, i));
            float delay = DelaySeconds(row.HitEffectDelay, i);
            m_effectDelay.Add(new DelayedAction(delay, () => AddEffect(effectId, position, rotation, useRotation)));
        }
    }

    /// <summary>Spawns an effect at a mount point of the view; none for an id of 0 or less or without a view.</summary>
    public IFightEffect? AddEffect(int effectId, int effectPosition, Vector3 rotation, bool useRotation)
    {
        if (effectId <= 0)
        {
            return null;
        }

        IFightEffect? effect = m_controller.AddEffect(effectId, MountPointOf(effectPosition));
        if (useRotation && effect?.Placement is { } placement)
        {
            placement.EulerAngles = rotation;
        }

        return effect;
    }

    /// <summary>The config's death effects, each after its delay; the dissolve id dissolves the body instead.</summary>
    public void PlayDeadEffects()
    {
        int[]? effects = m_configData.GetDeadEffect();
        if (effects == null)
        {
            return;
        }

        int[]? positions = m_configData.GetDeadEffectPos();
        float[]? delays = m_configData.GetDeadEffectDelay();
        for (int i = 0; i < effects.Length; i++)
        {
            int effectId = effects[i];
            int position = ValueAt(positions, i);
            float delay = DelaySeconds(delays, i);
            m_effectDelay.Add(new DelayedAction(delay, () => PlayDeadEffect(effectId, position)));
        }
    }

    /// <summary>
    /// The death timeline: the first step starts the death effects; after more than 6 s a defender's body is
    /// removed at once, an attacker's sinks 3 units over 2 s first.
    /// </summary>
    public virtual void UpdateDead(float dt)
    {
        m_deadTime += dt;
        if (!m_isDissolved)
        {
            m_controller.SetEasyShadow(false);
            PlayDeadEffects();
            m_isDissolved = true;
        }

        if (m_deadTime <= E_DEAD_DESTORY_DELAY_TIME || m_deadInit)
        {
            return;
        }

        m_deadInit = true;
        SceneTransform? body = m_controller.GetTransform();
        if (!m_isAttacker || body == null)
        {
            m_controller.Destroy();
            return;
        }

        FightManager.Of(this).Tweens.Move(body, body.Position - new Vector3(0f, SinkDepth, 0f), SinkTime)
            .SetLinearEase()
            .OnComplete(FinishDeathSink);
    }

    public void FinishDeathSink() => m_controller.Destroy();

    private void PlayDeadEffect(int effectId, int position)
    {
        if (effectId == DeadDissolveEffectId)
        {
            m_controller.DeadDissolve();
            return;
        }

        AddEffect(effectId, position, m_controller.GetRotation(), false);
    }

    /// <summary>Rotation kinds 1 (caster yaw + v), 2 (v scaled by a view-side random factor), 3 (toward the target).</summary>
    internal (Vector3 Rotation, bool UseRotation) HitEffectRotation(FightActor caster, int kind, float v)
    {
        Vector3 e = caster.GetEulerAngles();
        switch (kind)
        {
            case 1:
                return (new Vector3(e.X, e.Y + v, e.Z), true);
            case 2:
                return (new Vector3(e.X, e.Y + (v * FightManager.Of(this).Tweens.RandomRange(0.95f, 1.05f)), e.Z), true);
            case 3:
            {
                Vector3 forward = ActorDirectInfo.Yaw(e, Vector3.UnitZ);
                Vector3 away = SafeNormalize(caster.GetPosition() - GetPosition());
                float sign = ActorDirectInfo.CrossY(away, forward) >= 0f ? 1f : -1f;
                Vector3 toward = SafeNormalize(GetPosition() - caster.GetPosition());
                float angle = MathF.Acos(Math.Clamp(Vector3.Dot(toward, forward), -1f, 1f)) * (180f / MathF.PI);
                return (new Vector3(0f, (sign * angle) + e.Y + v, 0f), true);
            }

            default:
                return (Vector3.Zero, false);
        }
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.Zero;

    internal static int ValueAt(int[]? values, int i) => values != null && i < values.Length ? values[i] : 0;

    /// <summary>The i-th delay, given in milliseconds, in seconds; 0 past the end.</summary>
    internal static float DelaySeconds(float[]? delays, int i) => delays != null && i < delays.Length ? delays[i] / 1000f : 0f;

    private static ActorMountPoint MountPointOf(int effectPosition) => (EEffectPos)effectPosition switch
    {
        EEffectPos.SelfPos or EEffectPos.SelfFollow => ActorMountPoint.Pos,
        EEffectPos.SelfHurtFollow => ActorMountPoint.Hurt,
        EEffectPos pos => EffectMounts.OfBodyPart(pos) ?? ActorMountPoint.None,
    };
}
