using Engine;

namespace Game.View.World;

/// <summary>The marker of a monster on the world map: which monster, of which kingdom, at which block.</summary>
public sealed class MonsterInfo : Behaviour
{
    public int monsterId;
    public int kingdom;
    public int x;
    public int y;
}
