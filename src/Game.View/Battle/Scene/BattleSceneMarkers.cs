using Engine;
using Game.View.Render.Actor;

namespace Game.View.Battle.Scene;

/// <summary>
/// The root component of the older battle scenes. Its set-up steps are empty: the battle scene view and the
/// scripts set a battle up, so a scene that still carries it loads and does nothing more.
/// </summary>
public sealed class BattleScene : Behaviour
{
    public void InitScene()
    {
    }

    public void LoadUI()
    {
    }

    public void PlayBGM()
    {
    }

    public void LoadLua()
    {
    }
}

/// <summary>A prop of a battle scene with its count; every prop answers the id 1.</summary>
public sealed class Prop : Behaviour
{
    public int Count;

    public int GetID() => 1;
}

/// <summary>
/// A treasure dropped in a hero battle. The drops are only counted (the scene's treasure event); asked to fly
/// to the player at the end of a wave, an item stays where it is, and the scene forgets it.
/// </summary>
public sealed class PropDropItem : Behaviour
{
    public void Fly()
    {
    }
}

/// <summary>A drop of a legion battle; the scene keeps empty lists of them.</summary>
public sealed class WarDropItem : Behaviour;

/// <summary>Marks the plain attack of a legion test scene's unit; it carries nothing.</summary>
public sealed class BLNormalSkillAttack : Behaviour;

/// <summary>Marks a master's item in a battle scene; it carries nothing.</summary>
public sealed class MasterItem : Behaviour;

/// <summary>Marks the controller object of a legion test scene; it carries nothing.</summary>
public sealed class TestLFController : Behaviour;

/// <summary>Marks a battle report panel of a battle scene; it carries nothing.</summary>
public sealed class BattleReport : Behaviour;

/// <summary>A battle map's view: placed and tinted as any battle object, but it never dissolves, so its per-frame step does nothing.</summary>
public sealed class Map : FightObjectRenderer
{
    protected override void Update()
    {
    }
}
