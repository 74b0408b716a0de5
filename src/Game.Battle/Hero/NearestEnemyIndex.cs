using System.Numerics;
using Game.Battle.Hero.Actors;
namespace Game.Battle.Hero;

/// <summary>
/// A side's actors in a tree of ground splits, so that the nearest of them to a point is found among a few
/// branches instead of by a walk of the whole side. The answer is the one a walk of the side's list gives:
/// the nearest live, targetable actor by <see cref="ActorController.Distance"/>, the earlier one in the list
/// on a tie. The tree is laid on where the actors stood when it was made; every headless move reports how far
/// its actor has drifted from there, and a branch is passed over only when it lies farther than the best
/// actor found by more than the largest drift, so the actors' real positions decide. The tree is made again
/// once the side has answered as many questions as it has actors (about once a battle step) and at once after
/// a long move; a change of the side's list drops it. A small side, a side with an actor whose view moves it
/// unseen, or with an actor another side's tree holds, is walked as before.
/// </summary>
public sealed class NearestEnemyIndex
{
    private const int LeafSize = 6;

    // A walk of a side smaller than this is cheaper than keeping its tree up to date through the moves.
    private const int SmallestTreeSide = 32;

    // Positions farther out than this (or no number at all) are kept out of the tree and checked on every
    // question: their distances round too coarsely for the bounds, and no battle puts an actor there.
    private const float CoordinateLimit = 1_000_000f;

    // A drift this long makes the tree too loose to pass over anything; it is made again at the next question.
    private const float LongMove = 4f;
    private const int QuestionsBeforeLongMoveRebuild = 8;

    // The bounds are taken this much short, so that the rounding of positions and distances never passes
    // over an actor at the best distance.
    private const float RelativeMargin = 1e-5f;
    private const float AbsoluteMargin = 1e-4f;

    private FightActor[] _actors = [];
    private float[] _builtX = [];
    private float[] _builtZ = [];
    private int[] _order = [];
    private float[] _split = [];
    private int[] _loose = [];
    private int _count;
    private int _treeCount;
    private int _looseCount;
    private float _maxDrift;
    private int _questionsSinceBuild;
    private bool _valid;
    private bool _walkOnly;

    /// <summary>The side's list changed: its tree is made again on the next question.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>
    /// The nearest live, targetable actor of <paramref name="side"/> to <paramref name="actor"/>, not the actor
    /// itself; the earlier one in the list on a tie; none when no actor qualifies.
    /// </summary>
    public FightActor? Nearest(FightActor actor, List<FightActor> side) =>
        TryNearest(actor, side, byRank: false, out FightActor? found) ? found : Walk(actor, side, actor.GetPosition());

    /// <summary>
    /// The first of a skill's distance ranking of <paramref name="side"/> seen from <paramref name="caster"/>:
    /// of the actors in the battle and live (and not an untargetable summon), not the caster, the nearest,
    /// then the smaller sequence number, then the earlier in the list. False when the tree cannot answer (a
    /// side of fewer than 32, an actor out of its reach, a side it walks), and the ranking must be made as before.
    /// </summary>
    public bool TryFirstByRank(FightActor caster, List<FightActor> side, out FightActor? found) =>
        TryNearest(caster, side, byRank: true, out found);

    private bool TryNearest(FightActor actor, List<FightActor> side, bool byRank, out FightActor? found)
    {
        found = null;
        if (side.Count < SmallestTreeSide)
        {
            return false;
        }

        if (!_valid || IsTooLoose())
        {
            Build(side);
        }

        Vector3 origin = actor.GetPosition();
        if (_walkOnly || !IsPlaceable(origin) || (byRank && _looseCount > 0))
        {
            return false;
        }

        _questionsSinceBuild++;
        var best = new Best(actor, origin, byRank);
        for (int i = 0; i < _looseCount; i++)
        {
            best.Offer(_actors[_loose[i]], _loose[i]);
        }

        float margin = AbsoluteMargin + (RelativeMargin * (MathF.Abs(origin.X) + MathF.Abs(origin.Z)));
        Search(ref best, 0, _treeCount, 0, origin, margin, 0f, 0f);
        found = best.Actor;
        return true;
    }

    /// <summary>An actor of the side moved (or appeared or vanished): its drift from where the tree has it grows.</summary>
    internal void Moved(FightActor actor, int entry)
    {
        if (!Holds(actor, entry))
        {
            return;
        }

        Vector3 position = actor.GetPosition();
        if (!IsPlaceable(position))
        {
            // Out of the tree's reach: the tree is made again, with the actor among the loose ones.
            _valid = false;
            return;
        }

        float drift = MathF.Max(MathF.Abs(position.X - _builtX[entry]), MathF.Abs(position.Z - _builtZ[entry]));
        if (drift > _maxDrift)
        {
            _maxDrift = drift;
        }
    }

    /// <summary>Whether this index holds the actor at that entry now.</summary>
    internal bool Holds(FightActor actor, int entry) => _valid && !_walkOnly && entry < _count && _actors[entry] == actor;

    /// <summary>The walk of the side's list in its order that the tree stands in for.</summary>
    public static FightActor? Walk(FightActor actor, List<FightActor> candidates, Vector3 origin)
    {
        FightActor? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            FightActor other = candidates[i];
            if (other == actor)
            {
                continue;
            }

            float distance = ActorController.Distance(origin, other.GetPosition());
            if (distance < best && IsCandidate(other))
            {
                best = distance;
                nearest = other;
            }
        }

        return nearest;
    }

    /// <summary>
    /// Asked only of an actor nearer than the best so far: the checks walk its buffs and change nothing, so
    /// asking them of fewer actors chooses the same one.
    /// </summary>
    private static bool IsCandidate(FightActor other) =>
        !other.IsDead() && other.IsLifeState(LifeState.Live) && other.IsTargetable() && other.CanBeTargetAsSummon;

    private static bool IsPlaceable(Vector3 position) =>
        MathF.Abs(position.X) <= CoordinateLimit && MathF.Abs(position.Y) <= CoordinateLimit && MathF.Abs(position.Z) <= CoordinateLimit;

    private bool IsTooLoose() =>
        _maxDrift > 0f && (_questionsSinceBuild >= _count || (_maxDrift > LongMove && _questionsSinceBuild >= QuestionsBeforeLongMoveRebuild));

    /// <summary>
    /// The range [<paramref name="start"/>, <paramref name="end"/>) of the tree's order, split at its middle on
    /// x at even depths and z at odd ones, whose actors stand at least <paramref name="gapX"/> and
    /// <paramref name="gapZ"/> from the origin along the two axes: the origin's half first, the other only when
    /// the nearest point it may hold, the largest drift allowed for, is not farther than the best actor so far.
    /// </summary>
    private void Search(ref Best best, int start, int end, int depth, Vector3 origin, float margin, float gapX, float gapZ)
    {
        if (end - start <= LeafSize)
        {
            for (int i = start; i < end; i++)
            {
                best.Offer(_actors[_order[i]], _order[i]);
            }

            return;
        }

        int middle = (start + end) / 2;
        bool onX = (depth & 1) == 0;
        float offset = (onX ? origin.X : origin.Z) - _split[middle];
        bool originBelow = offset < 0f;
        if (originBelow)
        {
            Search(ref best, start, middle, depth + 1, origin, margin, gapX, gapZ);
        }
        else
        {
            Search(ref best, middle, end, depth + 1, origin, margin, gapX, gapZ);
        }

        float gap = MathF.Abs(offset) - _maxDrift;
        float farX = onX ? MathF.Max(gapX, gap) : gapX;
        float farZ = onX ? gapZ : MathF.Max(gapZ, gap);
        if (best.Actor != null && !IsWithinBest(best.Distance, margin, farX, farZ))
        {
            return;
        }

        if (originBelow)
        {
            Search(ref best, middle, end, depth + 1, origin, margin, farX, farZ);
        }
        else
        {
            Search(ref best, start, middle, depth + 1, origin, margin, farX, farZ);
        }
    }

    private static bool IsWithinBest(float best, float margin, float gapX, float gapZ)
    {
        float reach = best + margin + (RelativeMargin * best);
        return (gapX * gapX) + (gapZ * gapZ) <= reach * reach;
    }

    private void Build(List<FightActor> side)
    {
        _valid = true;
        _walkOnly = false;
        _maxDrift = 0f;
        _questionsSinceBuild = 0;
        _count = side.Count;
        _treeCount = 0;
        _looseCount = 0;
        EnsureCapacity(_count);
        for (int i = 0; i < _count; i++)
        {
            FightActor actor = side[i];
            _actors[i] = actor;
            if (!actor.GetController().IsHeadless || IsHeldElsewhere(actor, i))
            {
                _walkOnly = true;
                return;
            }

            actor.IndexIn(this, i);
            Vector3 position = actor.GetPosition();
            _builtX[i] = position.X;
            _builtZ[i] = position.Z;
            if (IsPlaceable(position))
            {
                _order[_treeCount++] = i;
            }
            else
            {
                _loose[_looseCount++] = i;
            }
        }

        Split(0, _treeCount, 0);
    }

    /// <summary>
    /// Orders the range so that its middle entry splits it (the smaller coordinates before it), then each half.
    /// The split is kept by the middle's place, which is every node's own: the halves' orders move the entry.
    /// </summary>
    private void Split(int start, int end, int depth)
    {
        if (end - start <= LeafSize)
        {
            return;
        }

        int middle = (start + end) / 2;
        float[] axis = (depth & 1) == 0 ? _builtX : _builtZ;
        Select(axis, start, end - 1, middle);
        _split[middle] = axis[_order[middle]];
        Split(start, middle, depth + 1);
        Split(middle, end, depth + 1);
    }

    /// <summary>Moves the entry of rank <paramref name="k"/> by that coordinate to k, the smaller before it and the larger after.</summary>
    private void Select(float[] axis, int low, int high, int k)
    {
        while (low < high)
        {
            float pivot = axis[_order[(low + high) / 2]];
            int i = low;
            int j = high;
            while (i <= j)
            {
                while (axis[_order[i]] < pivot)
                {
                    i++;
                }

                while (axis[_order[j]] > pivot)
                {
                    j--;
                }

                if (i <= j)
                {
                    (_order[i], _order[j]) = (_order[j], _order[i]);
                    i++;
                    j--;
                }
            }

            if (k <= j)
            {
                high = j;
            }
            else if (k >= i)
            {
                low = i;
            }
            else
            {
                return;
            }
        }
    }

    /// <summary>
    /// Whether another side's live index holds the actor, or this one already does under an earlier entry: an
    /// actor reports its moves to one entry only.
    /// </summary>
    private bool IsHeldElsewhere(FightActor actor, int entry)
    {
        (NearestEnemyIndex? index, int held) = actor.NearestIndexEntry;
        if (index == this)
        {
            return held < entry && _actors[held] == actor;
        }

        return index != null && index.Holds(actor, held);
    }

    private void EnsureCapacity(int count)
    {
        if (_actors.Length >= count)
        {
            return;
        }

        int size = Math.Max(count, _actors.Length * 2);
        _actors = new FightActor[size];
        _builtX = new float[size];
        _builtZ = new float[size];
        _order = new int[size];
        _split = new float[size];
        _loose = new int[size];
    }

    /// <summary>
    /// The best actor so far by distance, then (for a skill's ranking) by sequence number, then by entry, which
    /// is the list order.
    /// </summary>
    private struct Best
    {
        private readonly FightActor _asker;
        private readonly Vector3 _origin;
        private readonly bool _byRank;
        private int _sequence;
        private int _entry;

        public Best(FightActor asker, Vector3 origin, bool byRank)
        {
            _asker = asker;
            _origin = origin;
            _byRank = byRank;
            _sequence = int.MaxValue;
            _entry = int.MaxValue;
            Distance = float.MaxValue;
            Actor = null;
        }

        public FightActor? Actor { get; private set; }

        public float Distance { get; private set; }

        public void Offer(FightActor other, int entry)
        {
            if (other == _asker)
            {
                return;
            }

            float distance = ActorController.Distance(_origin, other.GetPosition());
            if (_byRank)
            {
                OfferByRank(other, entry, distance);
                return;
            }

            bool better = distance < Distance || (Actor != null && distance == Distance && entry < _entry);
            if (better && IsCandidate(other))
            {
                Take(other, entry, distance, 0);
            }
        }

        private void OfferByRank(FightActor other, int entry, float distance)
        {
            if (distance > Distance || (Actor != null && distance == Distance && !Precedes(other.GetConfigData().GetSequence(), entry)))
            {
                return;
            }

            if (other.CanBeTargetAsSummon && other.IsLiveInFight())
            {
                Take(other, entry, distance, other.GetConfigData().GetSequence());
            }
        }

        private readonly bool Precedes(int sequence, int entry) => sequence < _sequence || (sequence == _sequence && entry < _entry);

        private void Take(FightActor other, int entry, float distance, int sequence)
        {
            Distance = distance;
            Actor = other;
            _entry = entry;
            _sequence = sequence;
        }
    }
}
