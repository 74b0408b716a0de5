using Engine;
using Engine.Rendering;
using Game.View.Render;
using Game.View.World.Side;

namespace Game.Tests.View.Side;

/// <summary>
/// A resource pool over templates made in code: an instance handed back is hidden and given out again
/// for the same id, as the game's pools do; every spawn is noted with the game time it happened at.
/// </summary>
internal sealed class FakeSidePool : IHudPool
{
    private readonly Dictionary<int, Func<GameObject>> _templates = [];
    private readonly Dictionary<GameObject, int> _ids = [];
    private readonly List<GameObject> _free = [];

    public List<(int Id, double Time)> Spawns { get; } = [];

    public List<GameObject> Returned { get; } = [];

    public void Add(int id, Func<GameObject> make) => _templates[id] = make;

    public GameObject? Spawn(int resourceId)
    {
        if (!_templates.TryGetValue(resourceId, out var make))
        {
            return null;
        }

        Spawns.Add((resourceId, Time.TimeAsDouble));
        var reused = _free.Find(o => _ids[o] == resourceId);
        if (reused is not null)
        {
            _free.Remove(reused);
            reused.SetActive(true);
            return reused;
        }

        var made = make();
        _ids[made] = resourceId;
        return made;
    }

    public void Despawn(GameObject instance)
    {
        Returned.Add(instance);
        instance.Transform.SetParent(null);
        instance.SetActive(false);
        _free.Add(instance);
    }

    /// <summary>A zombie with a dissolving body and a blob shadow.</summary>
    public GameObject Zombie()
    {
        var zombie = new GameObject("zombie");
        var body = new GameObject("body");
        body.Transform.SetParent(zombie.Transform, false);
        var material = new Material(Material.DissolveShader);
        material.SetFloat(ZombieAttack.DissolveValue, 2f);
        body.AddComponent<MeshRenderer>().SharedMaterial = material;
        var shadow = new GameObject("shadow");
        shadow.Transform.SetParent(zombie.Transform, false);
        var attack = zombie.AddComponent<ZombieAttack>();
        attack.EasyShadow = shadow;
        attack.Pool = this;
        return zombie;
    }
}
