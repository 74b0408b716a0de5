using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using System.Numerics;

namespace Game.Battle.Hero.Buffs;

/// <summary>Lays add-on buffs on actors that come within reach of the caster and takes a stack back when they leave.</summary>
public class AuraBuff : FightBuff
{
    public float m_effectDistance;
    public int m_targetType = 1;
    public List<int> m_buffID;
    public List<BuffConfigRow> m_addonBuff = new();
    public List<FightActor> m_effectedActors = new();

    public AuraBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
        m_effectDistance = row.FunctionParam6;
        m_targetType = row.FunctionParam1;
        m_buffID = new List<int> { row.FunctionParam2, row.FunctionParam3, row.FunctionParam4, row.FunctionParam5 };
        foreach (int id in m_buffID)
        {
            BuffConfigRow? addon = id == 0 ? null : GameDataManager.GetInstance().GetBuffDataByID(id);
            if (addon != null)
            {
                m_addonBuff.Add(addon);
            }
        }
    }

    public override void TakeEffect()
    {
        base.TakeEffect();
        Vector3 centre = m_castActor.GetPosition();
        WorkLists<FightActor> lists = FightManager.Of(this).ActorLists;
        List<FightActor> candidates = lists.Rent();
        Candidates(candidates);
        foreach (FightActor candidate in candidates)
        {
            if (candidate.IsDead() || !InReach(candidate, centre) || m_effectedActors.Contains(candidate))
            {
                continue;
            }

            foreach (BuffConfigRow row in m_addonBuff)
            {
                ActorBuffContainer.AddBuffByTarget(row, m_castActor, candidate, null, 1, 1);
            }

            m_effectedActors.Add(candidate);
        }

        lists.Return(candidates);
        List<FightActor> served = lists.Rent();
        served.AddRange(m_effectedActors);
        foreach (FightActor actor in served)
        {
            if (actor.IsDead() || !InReach(actor, centre))
            {
                TakeBack(actor, withZeroIds: true);
                m_effectedActors.Remove(actor);
            }
        }

        lists.Return(served);
    }

    public override void OnEnd()
    {
        base.OnEnd();
        foreach (FightActor served in m_effectedActors)
        {
            TakeBack(served, withZeroIds: false);
        }

        m_effectedActors.Clear();
    }

    /// <summary>Copies, since laying a buff may ask a side for its living actors again.</summary>
    private void Candidates(List<FightActor> candidates)
    {
        FightSceneManager scene = FightManager.Of(this).GetFightSceneManager();
        bool side = m_castActor.IsAttacker();
        switch (m_targetType)
        {
            case 1:
                candidates.AddRange(scene.GetSideInfo(!side).GetAliveList());
                break;
            case 2:
                candidates.AddRange(scene.GetSideInfo(side).GetAliveList());
                break;
            case 3:
                candidates.AddRange(scene.GetAll());
                break;
        }
    }

    private bool InReach(FightActor actor, Vector3 centre) =>
        actor.GetController().DistanceTo(centre.X, centre.Y, centre.Z) <= m_effectDistance;

    /// <summary>
    /// Each add-on id the actor still holds loses one stack. An actor leaving the reach is asked for all
    /// four ids, zeros included, while the aura's end asks only for the set ones; the peers do the same.
    /// </summary>
    private void TakeBack(FightActor actor, bool withZeroIds)
    {
        foreach (int id in m_buffID)
        {
            if (id != 0 || withZeroIds)
            {
                actor.GetBuffContainer().FindBuffById(id)?.ReduceCount(1);
            }
        }
    }
}
