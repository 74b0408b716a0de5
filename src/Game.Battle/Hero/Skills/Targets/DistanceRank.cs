using Game.Battle.Hero.Actors;

namespace Game.Battle.Hero.Skills.Targets;

/// <summary>
/// The k-th candidate in the order of distance from the caster, ties to the smaller sequence number and then to
/// the earlier in the list: the order a selection sort of the candidates gives, found without sorting them. The
/// nearest and the farthest take one scan; a rank between them keeps only the k + 1 best seen so far. A distance
/// that is not a number has no place in that order, so such a list is ranked by the selection sort itself.
/// </summary>
internal static class DistanceRank
{
    [ThreadStatic]
    private static Keyed[]? _keys;

    /// <summary>The candidate of rank <paramref name="k"/> (0 is the nearest) among those other than the caster; null when there are none.</summary>
    public static FightActor? At(FightActor caster, List<FightActor> candidates, int k)
    {
        Keyed[] keys = KeysOf(caster, candidates, out int count, out bool unordered);
        if (count == 0)
        {
            return null;
        }

        k = Math.Clamp(k, 0, count - 1);
        if (unordered)
        {
            return BySelectionSort(keys, count, k);
        }

        if (k == 0)
        {
            return Nearest(keys, count);
        }

        return k == count - 1 ? Farthest(keys, count) : Bounded(keys, count, k);
    }

    private static Keyed[] KeysOf(FightActor caster, List<FightActor> candidates, out int count, out bool unordered)
    {
        Keyed[] keys = _keys ??= new Keyed[16];
        if (keys.Length < candidates.Count)
        {
            keys = _keys = new Keyed[Math.Max(candidates.Count, keys.Length * 2)];
        }

        ActorController origin = caster.GetController();
        count = 0;
        unordered = false;
        for (int i = 0; i < candidates.Count; i++)
        {
            FightActor actor = candidates[i];
            if (actor == caster)
            {
                continue;
            }

            float distance = origin.DistanceTo(actor);
            unordered |= float.IsNaN(distance);
            keys[count++] = new Keyed(actor, distance, actor.GetConfigData().GetSequence());
        }

        return keys;
    }

    private static FightActor Nearest(Keyed[] keys, int count)
    {
        int best = 0;
        for (int i = 1; i < count; i++)
        {
            if (keys[i].Precedes(keys[best]))
            {
                best = i;
            }
        }

        return keys[best].Actor;
    }

    /// <summary>The last in the order: among equals the latest in the list, since a stable order keeps it last.</summary>
    private static FightActor Farthest(Keyed[] keys, int count)
    {
        int last = 0;
        for (int i = 1; i < count; i++)
        {
            if (!keys[i].Precedes(keys[last]))
            {
                last = i;
            }
        }

        return keys[last].Actor;
    }

    /// <summary>
    /// Keeps the k + 1 first in order in a sorted run at the front of the keys; a later key goes after every kept
    /// key it does not precede, which keeps equals in list order.
    /// </summary>
    private static FightActor Bounded(Keyed[] keys, int count, int k)
    {
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            Keyed key = keys[i];
            int at = kept;
            while (at > 0 && key.Precedes(keys[at - 1]))
            {
                at--;
            }

            if (at > k)
            {
                continue;
            }

            int end = Math.Min(kept, k);
            Array.Copy(keys, at, keys, at + 1, end - at);
            keys[at] = key;
            kept = end + 1;
        }

        return keys[k].Actor;
    }

    /// <summary>The selection sort's own passes: each takes the first key that no later key precedes.</summary>
    private static FightActor BySelectionSort(Keyed[] keys, int count, int k)
    {
        for (int pass = 0; pass <= k; pass++)
        {
            int best = pass;
            for (int i = pass + 1; i < count; i++)
            {
                if (keys[i].Precedes(keys[best]))
                {
                    best = i;
                }
            }

            Keyed chosen = keys[best];
            Array.Copy(keys, pass, keys, pass + 1, best - pass);
            keys[pass] = chosen;
        }

        return keys[k].Actor;
    }

    private readonly record struct Keyed(FightActor Actor, float Distance, int Sequence)
    {
        public bool Precedes(Keyed other) => Distance < other.Distance || (Distance == other.Distance && Sequence < other.Sequence);
    }
}
