using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.View.Battle.Scene;

namespace Game.Tests.View.Battle;

/// <summary>
/// Showcase assets made in code: asynchronous loads wait until the test delivers them (or arrive at once with
/// <see cref="Immediate"/>); a name ending "_show.prefab" is a hero model, anything else an effect.
/// </summary>
internal sealed class FakeShowcaseAssets : IShowcaseAssets
{
    public static readonly Texture2D Texture = Texture2D.Solid("model", 2, 2, new Color32(200, 150, 40, 255));

    private readonly List<(string Name, Action<GameObject?> Loaded)> _waiting = [];

    public List<string> Requests { get; } = [];

    public List<GameObject> Unloaded { get; } = [];

    public HashSet<string> Missing { get; } = [];

    public bool Immediate { get; set; }

    public bool FromEditorFolder { get; set; }

    public GameObject? Load(string name)
    {
        Requests.Add(name);
        return Make(name);
    }

    public void LoadAsync(string name, Action<GameObject?> loaded)
    {
        Requests.Add(name);
        if (Immediate)
        {
            loaded(Make(name));
            return;
        }

        _waiting.Add((name, loaded));
    }

    public void Unload(GameObject instance)
    {
        Unloaded.Add(instance);
        instance.Transform.SetParent(null);
        instance.SetActive(false);
    }

    public Material? LoadMaterial(string name) => null;

    /// <summary>Hands over the first waiting load of that name; gives what it made.</summary>
    public GameObject? Deliver(string name)
    {
        var index = _waiting.FindIndex(w => w.Name == name);
        Assert.True(index >= 0, "nothing waits for " + name);
        var (_, loaded) = _waiting[index];
        _waiting.RemoveAt(index);
        var made = Make(name);
        loaded(made);
        return made;
    }

    /// <summary>Hands over every waiting load in the order asked for.</summary>
    public List<GameObject> DeliverAll()
    {
        var made = new List<GameObject>();
        while (_waiting.Count > 0)
        {
            if (Deliver(_waiting[0].Name) is { } one)
            {
                made.Add(one);
            }
        }

        return made;
    }

    /// <summary>A model: a skinned renderer with a textured material over one mesh part, and an animator with "idle" and "show".</summary>
    public GameObject Model(string name)
    {
        var model = new GameObject(name);
        var animator = model.AddComponent<Animator>();
        animator.AddState("idle", new AnimationClip("idle", 1f, loop: true));
        animator.AddState("show", new AnimationClip("show", 2f));
        var body = new GameObject("body");
        body.Transform.SetParent(model.Transform, false);
        var material = new Material(Material.ToonShader) { MainTexture = Texture };
        body.AddComponent<SkinnedMeshRenderer>().SharedMaterial = material;
        var part = new GameObject("part");
        part.Transform.SetParent(body.Transform, false);
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
        return model;
    }

    private GameObject? Make(string name)
    {
        if (Missing.Contains(name))
        {
            return null;
        }

        var bare = name.Replace(".prefab", "", StringComparison.Ordinal) + "(Clone)";
        return name.EndsWith(HeroShow.ModelSuffix, StringComparison.Ordinal) && !name.StartsWith("EF_", StringComparison.OrdinalIgnoreCase) ? Model(bare) : new GameObject(bare);
    }
}
