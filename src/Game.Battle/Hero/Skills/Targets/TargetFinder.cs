using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Scene;
namespace Game.Battle.Hero.Skills.Targets;

/// <summary>
/// Whom an action reaches: the actors on a side of the battle, filtered and then chosen by a target AI. Every
/// order and tie-break here is part of the battle's determinism. The four work lists are shared, so a list
/// answered by <see cref="GetCandidates"/> or a Distance choice is valid only until the next query.
/// </summary>
public static class TargetFinder
{
    private static readonly List<FightActor> resultT = new();
    private static readonly List<FightActor> resultD = new();

    /// <summary>The live, targetable actors of the side, in team order (own side first for Both).</summary>
    public static List<FightActor> GetCandidates(FightActor caster, ESkillCamp side)
    {
        resultT.Clear();
        FightSceneManager? scene = caster.GetManager()?.GetFightSceneManager();
        if (scene == null)
        {
            return resultT;
        }

        List<FightActor> own = scene.GetSideInfo(caster.IsAttacker()).GetActorList();
        List<FightActor> other = scene.GetSideInfo(!caster.IsAttacker()).GetActorList();
        switch (side)
        {
            case ESkillCamp.Enemy:
                AddTargetable(other, caster);
                break;
            case ESkillCamp.Friend:
                AddTargetable(own, null);
                break;
            case ESkillCamp.Both:
                AddTargetable(own, null);
                AddTargetable(other, null);
                break;
        }

        return resultT;
    }

    /// <summary>The live, targetable actors of a side list, in its order, but <paramref name="skipped"/>.</summary>
    private static void AddTargetable(List<FightActor> actors, FightActor? skipped)
    {
        for (int i = 0; i < actors.Count; i++)
        {
            FightActor actor = actors[i];
            if (actor != skipped && actor.CanBeTargetAsSummon && actor.IsLiveInFight())
            {
                resultT.Add(actor);
            }
        }
    }

    /// <summary>The main query: the side's candidates chosen by the target AI; a new list (for Distance the shared one).</summary>
    public static List<FightActor> FindTargets(FightActor caster, ESkillCamp side, ESkillTargetAI ai, int n, SkillConfigRow? row)
    {
        if (ai == ESkillTargetAI.Distance)
        {
            return TryNearestEnemyByRank(caster, side, n) ? resultD : PickByDistanceRank(caster, GetCandidates(caster, side), n);
        }

        var result = new List<FightActor>();
        FindTargetsInto(result, caster, side, ai, n, row);
        return result;
    }

    /// <summary>
    /// The first of the distance ranking of the enemies from their side's tree, which spares a cast the walk of
    /// every enemy; the shared lists are left as the walk leaves them (the candidates emptied, the choice in
    /// the Distance list). False for any other query, or when the tree cannot answer.
    /// </summary>
    private static bool TryNearestEnemyByRank(FightActor caster, ESkillCamp side, int n)
    {
        if (n != 1 || side != ESkillCamp.Enemy || caster.GetManager()?.GetFightSceneManager() is not { } scene)
        {
            return false;
        }

        FightTeam enemies = scene.GetSideInfo(!caster.IsAttacker());
        if (!enemies.TryFirstByRank(caster, out FightActor? chosen))
        {
            return false;
        }

        resultT.Clear();
        resultD.Clear();
        if (chosen != null)
        {
            resultD.Add(chosen);
        }

        return true;
    }

    /// <summary>
    /// The same choice on a list the caller built; Random draws while i ≤ max(count, 1), and Pos, Quntity and
    /// SingleSelect choose nobody. Random and LeastBlood take the chosen actors out of the list.
    /// </summary>
    public static List<FightActor> SelectFromList(FightActor caster, List<FightActor> candidates, ESkillTargetAI ai, int n, SkillConfigRow? row)
    {
        if (ai == ESkillTargetAI.Distance)
        {
            return PickByDistanceRank(caster, candidates, n);
        }

        var result = new List<FightActor>();
        switch (ai)
        {
            case ESkillTargetAI.Random:
                PickRandom(result, caster, candidates, n, inclusive: true);
                break;
            case ESkillTargetAI.SingleSelect:
            case ESkillTargetAI.Pos:
            case ESkillTargetAI.Quntity:
                break;
            default:
                Choose(result, caster, candidates, ai, n);
                break;
        }

        return result;
    }

    /// <summary>
    /// <see cref="FindTargets"/> into a list the caller keeps (emptied first), so that a cast's searches do not
    /// allocate a list each.
    /// </summary>
    internal static void FindTargetsInto(List<FightActor> result, FightActor caster, ESkillCamp side, ESkillTargetAI ai, int n, SkillConfigRow? row)
    {
        result.Clear();
        if (ai == ESkillTargetAI.Distance && TryNearestEnemyByRank(caster, side, n))
        {
            result.AddRange(resultD);
            return;
        }

        List<FightActor> candidates = GetCandidates(caster, side);
        switch (ai)
        {
            case ESkillTargetAI.Random:
                PickRandom(result, caster, candidates, n, inclusive: false);
                break;
            case ESkillTargetAI.SingleSelect:
                PickSingleSelect(result, caster, side, row);
                break;
            case ESkillTargetAI.Pos:
            case ESkillTargetAI.Quntity:
                break;
            default:
                Choose(result, caster, candidates, ai, n);
                break;
        }
    }

    /// <summary>
    /// The n-th nearest candidate other than the caster (the farthest when fewer), ties to the smaller
    /// sequence number and then to the earlier in the list. Empties the list of every actor but the caster.
    /// </summary>
    public static List<FightActor> PickByDistanceRank(FightActor caster, List<FightActor> candidates, int n)
    {
        resultD.Clear();
        FightActor? chosen = n > 0 ? DistanceRank.At(caster, candidates, n - 1) : null;
        if (chosen != null)
        {
            resultD.Add(chosen);
        }

        KeepOnly(candidates, caster);
        return resultD;
    }

    private static void KeepOnly(List<FightActor> actors, FightActor kept)
    {
        int count = 0;
        for (int i = 0; i < actors.Count; i++)
        {
            if (actors[i] == kept)
            {
                actors[count++] = kept;
            }
        }

        actors.RemoveRange(count, actors.Count - count);
    }

    /// <summary>The first actor with the strictly lowest HP percentage; none for an empty list.</summary>
    public static FightActor? GetLowestHpPercent(List<FightActor> actors)
    {
        FightActor? best = null;
        float lowest = 0f;
        for (int i = 0; i < actors.Count; i++)
        {
            float percent = actors[i].GetActorProperty().GetCurrentHPPercent();
            if (best == null || percent < lowest)
            {
                best = actors[i];
                lowest = percent;
            }
        }

        return best;
    }

    /// <summary>The candidates of the row's side whose position the area contains, in candidate order.</summary>
    public static List<FightActor> FindTargetsInArea(FightActor caster, ActorDirectInfo area, SkillConfigRow row)
    {
        var inside = new List<FightActor>();
        FindTargetsInAreaInto(inside, caster, area, row);
        return inside;
    }

    internal static void FindTargetsInAreaInto(List<FightActor> inside, FightActor caster, ActorDirectInfo area, SkillConfigRow row)
    {
        inside.Clear();
        List<FightActor> candidates = GetCandidates(caster, (ESkillCamp)row.TargetType);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (area.Contains(candidates[i].GetPosition()))
            {
                inside.Add(candidates[i]);
            }
        }
    }

    public static List<ActorSkillTarget> ToSkillTargets(List<FightActor> actors, ActorSkillTarget.TargetKind kind)
    {
        var targets = new List<ActorSkillTarget>(actors.Count);
        for (int i = 0; i < actors.Count; i++)
        {
            targets.Add(new ActorSkillTarget(kind, actors[i]));
        }

        return targets;
    }

    public static List<ActorSkillTarget> FindSkillTargets(FightActor caster, ESkillCamp side, ESkillTargetAI ai, int n, SkillConfigRow? row) =>
        ToSkillTargets(FindTargets(caster, side, ai, n, row), ActorSkillTarget.TargetKind.Main);

    /// <summary>The choices that <see cref="FindTargets"/> and <see cref="SelectFromList"/> share, appended to <paramref name="result"/>.</summary>
    private static void Choose(List<FightActor> result, FightActor caster, List<FightActor> candidates, ESkillTargetAI ai, int n)
    {
        switch (ai)
        {
            case ESkillTargetAI.Self:
                result.Add(caster);
                break;
            case ESkillTargetAI.All:
                for (int i = 0; i < candidates.Count; i++)
                {
                    if (n != 1 || candidates[i] != caster)
                    {
                        result.Add(candidates[i]);
                    }
                }

                break;
            case ESkillTargetAI.Distance:
                result.AddRange(PickByDistanceRank(caster, candidates, n));
                break;
            case ESkillTargetAI.LeastBlood:
                PickLeastBlood(result, candidates, n);
                break;
            case ESkillTargetAI.SelectByID:
                for (int i = 0; i < candidates.Count; i++)
                {
                    if (candidates[i].GetConfigData().GetID() == n)
                    {
                        result.Add(candidates[i]);
                    }
                }

                break;
            case ESkillTargetAI.DistanceAndAmount:
                PickNearest(result, caster, candidates, n);
                break;
        }
    }

    /// <summary>
    /// Draws in turn while the counter is below max(count − 1, 1) (at most max(count, 1) when inclusive), the
    /// result is short of n and a candidate is left; the bound shrinks as candidates are taken. A draw of the
    /// caster passes it over without counting and later draws are made among the others; when the caster is
    /// the only candidate left the choice stops. The draw answers 0 without drawing when 0 is in range, so in
    /// practice the first candidate is taken each time; the peers draw the same way.
    /// </summary>
    private static void PickRandom(List<FightActor> result, FightActor caster, List<FightActor> candidates, int n, bool inclusive)
    {
        bool casterPassed = false;
        int i = 0;
        while (WithinDrawBound(i, candidates.Count, inclusive) && result.Count < n && candidates.Count > 0)
        {
            int pool = candidates.Count - (casterPassed ? 1 : 0);
            if (pool == 0)
            {
                break;
            }

            int k = BattleFormula.RandomBetween(caster.GetActorProperty(), 0, pool - 1);
            FightActor chosen = PoolAt(candidates, Math.Min(k, pool - 1), casterPassed ? caster : null);
            if (chosen == caster)
            {
                if (candidates.Count == 1)
                {
                    break;
                }

                casterPassed = true;
                continue;
            }

            result.Add(chosen);
            candidates.Remove(chosen);
            i++;
        }
    }

    private static bool WithinDrawBound(int i, int count, bool inclusive) => inclusive ? i <= Math.Max(count, 1) : i < Math.Max(count - 1, 1);

    /// <summary>The k-th candidate, not counting <paramref name="skipped"/>.</summary>
    private static FightActor PoolAt(List<FightActor> candidates, int k, FightActor? skipped)
    {
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] == skipped)
            {
                continue;
            }

            if (k-- == 0)
            {
                return candidates[i];
            }
        }

        return candidates[^1];
    }

    private static void PickLeastBlood(List<FightActor> result, List<FightActor> candidates, int n)
    {
        for (int round = 0; round < n; round++)
        {
            FightActor? lowest = GetLowestHpPercent(candidates);
            if (lowest != null)
            {
                candidates.Remove(lowest);
                result.Add(lowest);
            }
        }
    }

    /// <summary>
    /// The n nearest, nearest first. The candidates are sorted in place by a stable insertion sort, so actors
    /// at equal distances keep the candidate order.
    /// </summary>
    private static void PickNearest(List<FightActor> result, FightActor caster, List<FightActor> candidates, int n)
    {
        ActorController origin = caster.GetController();
        for (int i = 1; i < candidates.Count; i++)
        {
            FightActor moving = candidates[i];
            float distance = origin.DistanceTo(moving);
            int j = i - 1;
            while (j >= 0 && origin.DistanceTo(candidates[j]) > distance)
            {
                candidates[j + 1] = candidates[j];
                j--;
            }

            candidates[j + 1] = moving;
        }

        int count = Math.Clamp(n, 0, candidates.Count);
        for (int i = 0; i < count; i++)
        {
            result.Add(candidates[i]);
        }
    }

    /// <summary>
    /// The player's living selected target; otherwise, for enemies, the nearest one within the row's length
    /// (the caster then faces it); for friends, the living friend with the lowest HP percentage.
    /// </summary>
    private static void PickSingleSelect(List<FightActor> result, FightActor caster, ESkillCamp side, SkillConfigRow? row)
    {
        FightActor? selected = caster.GetSelectedTarget();
        if (!caster.IsAuto() && selected != null)
        {
            if (!selected.IsDead())
            {
                result.Add(selected);
            }

            return;
        }

        if (side == ESkillCamp.Enemy)
        {
            List<FightActor> nearest = FindTargets(caster, ESkillCamp.Enemy, ESkillTargetAI.Distance, 1, null);
            if (nearest.Count > 0 && row != null && caster.GetController().DistanceTo(nearest[0]) <= row.Length && nearest[0] != caster)
            {
                result.Add(nearest[0]);
            }

            if (result.Count > 0)
            {
                System.Numerics.Vector3 p = result[0].GetPosition();
                caster.GetController().LookAtPoint(p.X, p.Y, p.Z);
            }

            return;
        }

        if (side is ESkillCamp.Friend or ESkillCamp.Both)
        {
            FightSceneManager? scene = caster.GetManager()?.GetFightSceneManager();
            FightActor? lowest = scene == null ? null : GetLowestHpPercent(scene.GetSideInfo(caster.IsAttacker()).GetAliveList());
            if (lowest != null)
            {
                result.Add(lowest);
            }
        }
    }
}
