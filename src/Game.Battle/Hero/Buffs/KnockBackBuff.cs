using Engine.Diagnostics;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using System.Numerics;

namespace Game.Battle.Hero.Buffs;

/// <summary>Pushes the holder along an arc, away from or toward the caster, or along its facing.</summary>
public class KnockBackBuff : FightBuff
{
    public const int JUDGE_BY_DISTANCE = 1;
    public const int JUDGE_BY_FORWARD = 2;

    public int m_buffJudgeWay;
    public float m_buffDistance;
    public float m_yOffect;
    public float m_backTime;

    public KnockBackBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
        m_buffJudgeWay = row.FunctionParam1;
        m_buffDistance = row.FunctionParam6;
        m_yOffect = row.FunctionParam7;
        m_backTime = row.FunctionParam8 / 1000f;
    }

    public override void OnStart()
    {
        base.OnStart();
        m_targetActor.GetUsingSkill()?.Break(false);
        switch (m_buffJudgeWay)
        {
            case JUDGE_BY_FORWARD:
                ArcMove(PushAlong(Facing(), m_buffDistance), m_backTime);
                break;
            case JUDGE_BY_DISTANCE:
                ArcMove(PushFromCaster(m_buffDistance), m_backTime);
                break;
        }
    }

    /// <summary>Away from the caster for a positive distance, toward it otherwise; kept on the map.</summary>
    public Vector3 PushFromCaster(float distance)
    {
        Vector3 holder = m_targetActor.GetPosition();
        Vector3 caster = m_castActor.GetPosition();
        Vector3 u = SafeNormalize(distance > 0f ? holder - caster : caster - holder);
        float d = MathF.Abs(distance);
        return FightSceneManager.MapEdgeDetect(new Vector3(holder.X + (u.X * d), holder.Y, holder.Z + (u.Z * d)));
    }

    /// <summary>Backwards along the direction for a positive distance, forwards otherwise; kept on the map.</summary>
    public Vector3 PushAlong(Vector3 direction, float distance)
    {
        Vector3 holder = m_targetActor.GetPosition();
        Vector3 v = distance > 0f ? -direction : direction;
        float d = MathF.Abs(distance);
        return FightSceneManager.MapEdgeDetect(new Vector3(holder.X + (v.X * d), holder.Y, holder.Z + (v.Z * d)));
    }

    /// <summary>
    /// Fifty points around a centre below the midpoint, D/2 ÷ tan(angle) down; the last one on the ground.
    /// The holder plays its hurt state and follows the path as a forced knock-back.
    /// </summary>
    public void ArcMove(Vector3 target, float seconds)
    {
        Vector3[]? path = ArcPath(m_targetActor.GetPosition(), target, m_yOffect);
        if (path == null)
        {
            return;
        }

        m_targetActor.GetController().SwitchStateAndPlay(ActorAction.Hurt, true, string.Empty);
        m_targetActor.MoveAlongPath(path, seconds, true, true);
    }

    /// <summary>An angle whose tangent is 0 puts the centre infinitely far down; such a row gives no path.</summary>
    public static Vector3[]? ArcPath(Vector3 start, Vector3 target, float degrees)
    {
        float tangent = MathF.Tan(degrees * 0.017453292f);
        if (tangent == 0f || !float.IsFinite(tangent))
        {
            Log.Error("knock-back arc of " + degrees + " degrees has no centre");
            return null;
        }

        Vector3[] path = FlySkillComponent.ArcAround(start, target, tangent);
        path[^1].Y = 0f;
        return path;
    }

    /// <summary>Two actors on one spot have no direction between them: no push rather than an undefined one.</summary>
    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.Zero;

    /// <summary>A computed battle has no view to face with, so it pushes along the holder's position instead.</summary>
    private Vector3 Facing()
    {
        if (IsHeadless)
        {
            return m_targetActor.GetPosition();
        }

        return m_targetActor.GetTransform()?.Forward ?? Vector3.Zero;
    }
}
