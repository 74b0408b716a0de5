using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Core.Net.Records.tutorial;
using System.Numerics;

namespace Game.Battle.Hero.Replay;

/// <summary>
/// The projectiles of a replayed flying cast: one to each actor the recorded result names. They hit nothing;
/// the report's own HP records change the HP.
/// </summary>
public class ReplayFlySkillComponent : FlySkillComponent
{
    public ReplayFlySkillComponent(FightSkill skill)
        : base(skill)
    {
    }

    public override void Update(float dt) => base.Update(dt);

    public override void OnOnset()
    {
        SkillResultInfo? result = (m_skill as ReplaySkill)?.GetRecordedResult();
        if (result == null)
        {
            return;
        }

        m_selectableTargets.Clear();
        foreach (OneSkillResultInfo hit in result.SkillResults)
        {
            ReplayActor? target = BattleReportPlayer.GetInstance().FindActor(hit.AttackedPlayerUID);
            if (target != null)
            {
                m_selectableTargets.Add(target);
                SpawnFlyEffect(HurtPositionOf(target), target);
            }
        }

        m_isFlying = true;
    }

    /// <summary>The actors the last onset launched at, one per named actor found.</summary>
    public IReadOnlyList<FightActor> GetLaunchTargets() => m_selectableTargets;

    /// <summary>
    /// A projectile toward the target, shown only: its end resolves no hit (the report's own records change
    /// the HP). A missing effect resource gives no projectile, silently. Its end only forgets it, and it
    /// clears any end action the pooled effect kept from an earlier use.
    /// </summary>
    protected override void SpawnFlyEffect(Vector3 point, FightActor target)
    {
        IShownEffect? effect = SpawnShownEffect();
        if (effect == null)
        {
            return;
        }

        Launch(effect, point, target);
        effect.SetOnEnd(() => Forget(effect));
    }

    /// <summary>An arrived projectile ends; the launch's flags stay as they are.</summary>
    public override void OnEffect(IShownEffect effect)
    {
        m_flyEffects.Remove(effect);
        effect.DestroyByOther();
        Forget(effect);
    }
}
