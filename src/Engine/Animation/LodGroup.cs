using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// A level-of-detail switcher: a mesh per level, finest first. While enabled it gives the object's mesh
/// holder (or its skinned model's rest mesh) the level that the main camera's distance calls for, one level
/// per <see cref="LevelDistance"/> units; code that shows the model its own way disables it and takes a level itself.
/// </summary>
/// <remarks>
/// A model of parts has its levels on its parts: the switcher on the skinned model stands for the whole
/// model, and each part that changes with the level carries a switcher of its own. A level without a mesh
/// leaves that part out, so a coarse level drops the details that cover a pixel or two at a distance while the
/// parts that make the outline stay where the clips move them. <see cref="ShowModelLevel"/> sets them all at once.
/// </remarks>
public sealed class LodGroup : Behaviour
{
    public List<Mesh?> Meshes { get; } = [];

    /// <summary>The meshes of the levels as prefab data gives them; a null entry shows nothing at that level.</summary>
    public Mesh?[] Levels
    {
        get => [.. Meshes];
        set
        {
            Meshes.Clear();
            Meshes.AddRange(value ?? []);
        }
    }

    /// <summary>Units of camera distance per level.</summary>
    public float LevelDistance { get; set; } = 20f;

    /// <summary>The mesh of a level; the coarsest there is past the last, null without meshes or for a level that shows nothing.</summary>
    public Mesh? GetMesh(int level) => Meshes.Count == 0 ? null : Meshes[Math.Clamp(level, 0, Meshes.Count - 1)];

    /// <summary>
    /// Gives the holder (the mesh filter, else the skinned model's rest mesh) this switcher's mesh of the level.
    /// A switcher without meshes has no levels of its own and leaves the holder as it is.
    /// </summary>
    public void ShowLevel(int level)
    {
        if (Meshes.Count == 0)
        {
            return;
        }

        var mesh = GetMesh(level);
        if (GetComponent<MeshFilter>() is { } filter)
        {
            filter.Mesh = mesh;
        }
        else if (GetComponent<SkinnedMeshRenderer>() is { } skinned)
        {
            skinned.SharedMesh = mesh;
        }
    }

    /// <summary>
    /// Shows the model below this switcher at one level: this switcher's holder and every part with a switcher
    /// of its own, inactive parts included, so a model baked or posed at that level keeps it whatever the clip shows.
    /// </summary>
    public void ShowModelLevel(int level)
    {
        foreach (var switcher in GameObject.GetComponentsInChildren<LodGroup>(includeInactive: true))
        {
            switcher.ShowLevel(level);
        }
    }

    protected override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        Meshes.AddRange(((LodGroup)source).Meshes);
    }

    protected override void Update()
    {
        if (Meshes.Count == 0 || Camera.Main is not { } camera || LevelDistance <= 0f)
        {
            return;
        }

        var distance = System.Numerics.Vector3.Distance(camera.Transform.Position, Transform.Position);
        ShowLevel((int)(distance / LevelDistance));
    }
}
