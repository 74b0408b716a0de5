namespace Game.Battle.Hero.Actors;

public abstract partial class FightActor
{
    private NearestEnemyIndex? _nearestIndex;
    private int _nearestEntry;

    /// <summary>The side's index that holds this actor, and the actor's entry there, as it last recorded them.</summary>
    internal (NearestEnemyIndex? Index, int Entry) NearestIndexEntry => (_nearestIndex, _nearestEntry);

    internal void IndexIn(NearestEnemyIndex index, int entry)
    {
        _nearestIndex = index;
        _nearestEntry = entry;
    }

    /// <summary>The actor's position changed: the side's index moves it to its new cell.</summary>
    internal void OnPositionChanged() => _nearestIndex?.Moved(this, _nearestEntry);
}
