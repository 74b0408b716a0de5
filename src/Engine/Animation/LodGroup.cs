using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// A level-of-detail switcher: a mesh per level, finest first. While enabled it gives the object's mesh
/// holder (or its skinned model's rest mesh) the level that the main camera's distance calls for, one level
/// per <see cref="LevelDistance"/> units; code that shows the model its own way disables it and takes a level itself.
/// </summary>
public sealed class LodGroup : Behaviour
{
    public List<Mesh> Meshes { get; } = [];

    /// <summary>Units of camera distance per level.</summary>
    public float LevelDistance { get; set; } = 20f;

    /// <summary>The mesh of a level; the coarsest there is past the last, null without meshes.</summary>
    public Mesh? GetMesh(int level) => Meshes.Count == 0 ? null : Meshes[Math.Clamp(level, 0, Meshes.Count - 1)];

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
        var mesh = GetMesh((int)(distance / LevelDistance));
        if (GetComponent<MeshFilter>() is { } filter)
        {
            filter.Mesh = mesh;
        }
        else if (GetComponent<SkinnedMeshRenderer>() is { } skinned)
        {
            skinned.SharedMesh = mesh;
        }
    }
}
