using Game.Battle.Legion;
using System.Numerics;

namespace Game.Tests.Battle.Legion;

/// <summary>The living enemy legion nearest to a caster on the ground, as the scripted skills aim.</summary>
internal static class NearestEnemy
{
    /// <summary>The nearest living enemy of <paramref name="caster"/>, or null; <paramref name="alive"/> is reused as scratch.</summary>
    public static LegionUnit? Of(LegionUnit caster, List<LegionUnit> alive)
    {
        LordSideInfo enemies = caster.GetManager()!.GetLordSceneManager().GetSideInfo(!caster.IsAttacker());
        LegionUnit? nearest = null;
        float best = float.MaxValue;
        foreach (LegionUnit enemy in enemies.GetAliveFormationList(alive))
        {
            float d = Vector3.Distance(caster.GetGroundPosition(), enemy.GetGroundPosition());
            if (d < best)
            {
                best = d;
                nearest = enemy;
            }
        }

        return nearest;
    }
}
