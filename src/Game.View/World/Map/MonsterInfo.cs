using System.Numerics;
using Engine;

namespace Game.View.World.Map;

/// <summary>The marker of a monster on the world map, written and read by the scripts: which monster, of which kingdom, on which tile.</summary>
public sealed class MonsterInfo : Behaviour
{
    public float monsterID { get; set; }

    public int kingdom { get; set; }

    public Vector2 coordinate { get; set; }
}
