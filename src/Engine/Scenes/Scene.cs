namespace Engine.Scenes;

/// <summary>A loaded scene: a name and its ordered root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = [];

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }

    /// <summary>Unique per load, so two loads of the same name are told apart.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => Roots.Count;

    /// <summary>A copy of the root objects, in order.</summary>
    public GameObject[] GetRootGameObjects() => [.. Roots];

    public override string ToString() => $"Scene {Name} #{Handle}";
}

public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene (kept objects stay), then load this one and make it active.</summary>
    Single,

    /// <summary>Load this scene beside the loaded ones; the active scene stays.</summary>
    Additive,
}
